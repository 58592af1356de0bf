using System.Diagnostics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>The state of the run right after one restart's scene load.</summary>
public readonly record struct SoakRestart(int Index, double GameTime, int LiveObjects, long HeapBytes, int Events, long FragmentedBytes, int PhysicsEntries);

/// <summary>What a soak found: restarts with their baselines, error lines, and the frame cost early and late.</summary>
public sealed class SoakFigures
{
    public List<SoakRestart> Restarts { get; } = [];
    public int Frames { get; set; }

    /// <summary>Lines the game logged during the soak (all kinds).</summary>
    public int LogLines { get; set; }
    public double GameSeconds { get; set; }
    public List<string> ErrorLines { get; } = [];

    /// <summary>Mean engine step over the first and the last window of game time, milliseconds.</summary>
    public double FirstWindowMs { get; set; }
    public double LastWindowMs { get; set; }

    public int Completed { get; set; }
    public int Deaths { get; set; }

    /// <summary>Lives cut short at the life limit (the bot was still standing).</summary>
    public int LongLives { get; set; }
}

/// <summary>
/// A long headless run of one level with the all-knowing bot: when the player dies or the level
/// is won (or a life has lasted <c>lifeSeconds</c>: the bot can hold out for hours), the level is
/// loaded again a few seconds later, until the game time or the number of runs is reached. After every restart it samples the live objects and the managed heap after a
/// full collection, so anything that outlives a run shows as growth from one restart to the next.
/// </summary>
public sealed class SoakRun
{
    public const double RestartDelay = 3;

    private readonly string _level;
    private readonly HeadlessHost _host;
    private readonly MemoryLogSink _lines = new();
    private int _eventsSeen;

    public SoakRun(string level, int seed, DataFolder data, ILogSink? echo = null)
    {
        _level = level;
        var log = new GameLog(_lines);
        if (echo is not null)
        {
            log.AddSink(echo);
        }
        _host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, seed, log, data);
        var bot = new PlayerBot(seed);
        _host.BeforeFrame += engine => bot.BeforeFrame(engine, _host.Input);
    }

    public Engine Engine => _host.Engine;

    /// <summary>Runs until <paramref name="gameSeconds"/> of game time or <paramref name="runs"/> finished runs (deaths and wins).</summary>
    public SoakFigures Run(double gameSeconds, int runs = int.MaxValue, double windowSeconds = 600,
        double lifeSeconds = double.PositiveInfinity)
    {
        var figures = new SoakFigures();
        var window = Math.Min(windowSeconds, gameSeconds / 2);
        double firstTicks = 0, lastTicks = 0;
        int firstFrames = 0, lastFrames = 0;
        var lastWindow = new Queue<(double Time, long Ticks)>();
        long lastWindowTicks = 0;
        double restartAt = double.NaN;
        double lifeStart = 0;
        _host.Start(_level);
        _host.Step();
        Sample(figures);
        while (Engine.Time.Now < gameSeconds && figures.Completed + figures.Deaths < runs)
        {
            var t0 = Stopwatch.GetTimestamp();
            _host.Step();
            var ticks = Stopwatch.GetTimestamp() - t0;
            figures.Frames++;
            var now = Engine.Time.Now;
            if (now <= window)
            {
                firstTicks += ticks;
                firstFrames++;
            }
            lastWindow.Enqueue((now, ticks));
            lastWindowTicks += ticks;
            while (lastWindow.Peek().Time < now - window)
            {
                lastWindowTicks -= lastWindow.Dequeue().Ticks;
            }
            if (double.IsNaN(restartAt) && RunEnded(figures))
            {
                restartAt = now + RestartDelay;
            }
            if (double.IsNaN(restartAt) && now - lifeStart >= lifeSeconds)
            {
                figures.LongLives++;
                restartAt = now;
            }
            if (now >= restartAt)
            {
                restartAt = double.NaN;
                lifeStart = now;
                Engine.Scenes.Load(_level);
                _host.Step();
                Sample(figures);
            }
        }
        lastTicks = lastWindowTicks;
        lastFrames = lastWindow.Count;
        var msPerTick = 1000.0 / Stopwatch.Frequency;
        figures.FirstWindowMs = firstFrames > 0 ? firstTicks * msPerTick / firstFrames : 0;
        figures.LastWindowMs = lastFrames > 0 ? lastTicks * msPerTick / lastFrames : 0;
        figures.GameSeconds = Engine.Time.Now;
        figures.LogLines = _lines.Lines.Count;
        figures.ErrorLines.AddRange(_lines.Lines.Where(l => l.StartsWith("error", StringComparison.Ordinal)));
        return figures;
    }

    private bool RunEnded(SoakFigures figures)
    {
        var events = Engine.Events.All;
        var ended = false;
        for (; _eventsSeen < events.Count; _eventsSeen++)
        {
            var name = events[_eventsSeen].Name;
            if (name == "playerDead")
            {
                figures.Deaths++;
                ended = true;
            }
            else if (name == "levelComplete")
            {
                figures.Completed++;
                ended = true;
            }
        }
        return ended;
    }

    /// <summary>Called after each restart's sample (a heap dump can be taken here).</summary>
    public Action<SoakRestart>? AfterRestart { get; set; }

    private void Sample(SoakFigures figures)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        figures.Restarts.Add(new SoakRestart(figures.Restarts.Count, Engine.Time.Now, Engine.LiveObjectCount,
            GC.GetTotalMemory(forceFullCollection: true), Engine.Events.All.Count, GC.GetGCMemoryInfo(GCKind.FullBlocking).FragmentedBytes,
            Engine.Physics.BodyCount + Engine.Physics.StaticCount + Engine.Physics.TriggerCount));
        AfterRestart?.Invoke(figures.Restarts[^1]);
    }
}
