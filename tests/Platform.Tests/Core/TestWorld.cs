/*
 * Gives the tests an engine without a window, and components that record when they are called. A
 * TestWorld puts the build callbacks into a catalog, wires an in-memory log to a HeadlessHost and
 * moves time on through Step. Probes given the same journal list write into it in call order, so a
 * test can compare the order across objects.
 */
namespace Holdout.Platform.Tests.Core;

/// <summary>A headless engine on a small scene list built by the test.</summary>
internal sealed class TestWorld
{
    /// <summary>
    /// Scenes are numbered by their place in the array. No scene is started here: With does that
    /// for its single scene, other callers go through Host.
    /// </summary>
    public TestWorld(float step = 1f / 60f, params (string Name, Action<Scene> Build)[] scenes)
    {
        var catalog = new SceneCatalog();
        for (var i = 0; i < scenes.Length; i++)
        {
            catalog.Add(i, scenes[i].Name, scenes[i].Build);
        }
        Log = new MemoryLogSink();
        Host = new HeadlessHost(catalog, step, log: new GameLog(Log));
    }

    public static TestWorld With(Action<Scene> build, float step = 1f / 60f)
    {
        var w = new TestWorld(step, ("Test", build));
        w.Host.Start("Test");
        return w;
    }

    public HeadlessHost Host { get; }
    public MemoryLogSink Log { get; }
    public Engine Engine => Host.Engine;

    public void Step(int frames = 1) => Host.StepFrames(frames);
}

/// <summary>Writes every entry point it receives into a shared journal.</summary>
internal class Probe : Component
{
    public required List<string> Journal { get; init; }
    public string Label { get; init; } = "";

    protected internal override void OnCreate() => Journal.Add($"{Label}.create");
    protected internal override void OnEnable() => Journal.Add($"{Label}.enable");
    protected internal override void OnStart() => Journal.Add($"{Label}.start");
    protected internal override void OnFrame() => Journal.Add($"{Label}.frame");
    protected internal override void OnLateFrame() => Journal.Add($"{Label}.late");
    protected internal override void OnDisable() => Journal.Add($"{Label}.disable");
    protected internal override void OnDestroyed() => Journal.Add($"{Label}.destroy");
}

/// <summary>
/// Differs from Probe only in its run order, so a shared journal shows which of the two was called
/// first.
/// </summary>
[RunOrder(-10)]
internal sealed class EarlyProbe : Probe
{
}
