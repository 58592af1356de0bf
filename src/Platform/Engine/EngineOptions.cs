namespace Holdout.Platform;

/// <summary>Everything an engine is built from; hosts and tests fill what they need.</summary>
public sealed class EngineOptions
{
    public required SceneCatalog Catalog { get; init; }
    public IClock Clock { get; init; } = new SystemClock();
    public IInputDevice Input { get; init; } = new ScriptedInputDevice();
    public IAudioDevice Audio { get; init; } = new SilentAudioDevice();
    public GameLog Log { get; init; } = new(new ConsoleLogSink());
    public DataFolder? Data { get; init; }
    public INetworkProbe? Network { get; init; }
    public IFileSystem Files { get; init; } = LocalFileSystem.Instance;
    public int Seed { get; init; } = 1;
}
