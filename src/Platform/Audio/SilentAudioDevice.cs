namespace Holdout.Platform;

/// <summary>No sound at all: headless runs and machines without a sound card.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;
}
