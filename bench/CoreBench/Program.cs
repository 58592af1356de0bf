/*
 * Measures what the engine's frame loop costs when the components do almost nothing. The scene is
 * a catalog entry whose callback fills a grid with objects, each carrying a spinner, a bobber and
 * a counter, so the per-frame, late-frame and physics-step callbacks all have work. After the
 * warm-up frames one host runs on through every measured run, so later runs continue the same
 * scene. Each run is reduced to a mean, median, p99 and bytes per frame, and the report shows the
 * spread of these across runs.
 */
using System.Diagnostics;
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Bench;

/// <summary>
/// Frame cost of the bare engine: 10,000 objects with three components each (a per-frame
/// mover, a late-frame follower and a physics-step counter), stepped headlessly at 60 Hz.
/// </summary>
public static class Program
{
    private sealed class Spinner : Component
    {
        public float Speed = 30f;

        protected override void OnFrame() => Transform.TurnAboutUp(Speed * Time.Delta);
    }

    private sealed class Bobber : Component
    {
        private float _phase;

        protected override void OnLateFrame()
        {
            _phase += Time.Delta;
            // Only Y is replaced, so the object keeps its place in the grid while it swings 0.1
            // either side of zero.
            var p = Transform.LocalPosition;
            Transform.LocalPosition = p with { Y = MathF.Sin(_phase) * 0.1f };
        }
    }

    private sealed class Counter : Component
    {
        public int Steps;

        protected override void OnPhysicsStep() => Steps++;
    }

    public static int Main(string[] args)
    {
        // A missing or unreadable first argument gives 10,000 objects.
        var objects = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 10_000;
        const int warmup = 300;
        const int measured = 1_000;
        var catalog = new SceneCatalog().Add(0, "Bench", scene =>
        {
            for (var i = 0; i < objects; i++)
            {
                // Rows of 100 along X, then one step along Z: object 250 stands at (50, 0, 2).
                var o = scene.Create("o" + i, new Vector3(i % 100, 0, i / 100));
                o.Add(new Spinner());
                o.Add(new Bobber());
                o.Add(new Counter());
            }
        });
        var host = new HeadlessHost(catalog, 1f / 60f);
        host.Start(0);
        host.StepFrames(warmup);
        const int runs = 5;
        // One buffer serves every run, so the summaries must be taken before the next run
        // overwrites it.
        var times = new double[measured];
        var means = new List<double>();
        var medians = new List<double>();
        var p99s = new List<double>();
        var bytes = new List<double>();
        // Garbage from building the scene and warming up is collected first, so it does not
        // trigger collections during the measurement.
        GC.Collect();
        var gcBefore = GC.CollectionCount(0);
        for (var r = 0; r < runs; r++)
        {
            var allocBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < measured; i++)
            {
                var start = Stopwatch.GetTimestamp();
                host.Step();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            // Counts this thread's allocations only; the cast keeps fractions of a byte per frame.
            bytes.Add((GC.GetAllocatedBytesForCurrentThread() - allocBefore) / (double)measured);
            means.Add(RunStats.Mean(times));
            medians.Add(RunStats.Median(times));
            p99s.Add(RunStats.Quantile(times, 0.99));
        }
        Console.WriteLine($"core: {objects} objects x 3 components, {runs} runs of {measured} frames after {warmup} warm-up, load average {RunStats.LoadAverage()}");
        Console.WriteLine($"core: frame mean   {RunStats.Spread(means)} ms");
        Console.WriteLine($"core: frame median {RunStats.Spread(medians)} ms");
        Console.WriteLine($"core: frame p99    {RunStats.Spread(p99s)} ms");
        Console.WriteLine($"core: bytes allocated per frame {RunStats.Spread(bytes, "F1")}, {GC.CollectionCount(0) - gcBefore} gen-0 collections");
        return 0;
    }
}
