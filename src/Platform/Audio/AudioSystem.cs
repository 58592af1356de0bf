namespace Holdout.Platform;

/// <summary>Sources, clips and the mixer; sounds play on in real time.</summary>
public sealed partial class AudioSystem
{
    private readonly Engine _engine;

    internal AudioSystem(Engine engine, IAudioDevice device)
    {
        _engine = engine;
        Device = device;
    }

    public IAudioDevice Device { get; }

    public AudioMixer Mixer { get; } = new();

    internal void Advance(float unscaledDt)
    {
        _ = _engine;
        _ = unscaledDt;
    }
}
