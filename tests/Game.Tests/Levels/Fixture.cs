using Holdout.Platform;

namespace Holdout.Game.Tests;

/// <summary>One small scene at a given build index on a clock the test owns; statics reset first.</summary>
public sealed class Fixture
{
    public Fixture(Action<Scene> build, int buildIndex = 50, float step = 1f / 60f)
    {
        GameStatics.ResetAll();
        var catalog = new SceneCatalog().Add(buildIndex, "Fixture", build);
        Host = new HeadlessHost(catalog, step, log: new GameLog(LogLines), audio: Audio);
        Host.Start("Fixture");
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public RecordingAudioDevice Audio { get; } = new();
    public MemoryLogSink LogLines { get; } = new();

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void Seconds(double seconds) => Host.StepGameSeconds(seconds);

    /// <summary>A template whose copies are counted and timed.</summary>
    public static Template Counting(string name, List<double> times) => new(name, o =>
    {
        o.Tag = "Enemy";
        times.Add(o.Engine.Time.Now);
    });
}
