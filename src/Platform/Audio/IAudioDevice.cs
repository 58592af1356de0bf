namespace Holdout.Platform;

/// <summary>The sound output. The window host plays through the sound card; tests record.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }
}
