/*
 * Times the busy scene drawn through the engine against a replay of one captured frame with bare
 * Raylib calls. Run opens the window, measures the quality presets in rounds with MeasureEngine,
 * captures the last frame as a BareScene, times it with MeasureBare, and ends with Interleaved,
 * which alternates the two kinds of frame. The capture must come after a frame of the low preset,
 * because the later comparisons pin or assume that preset. Collect, Submit and RendererAlloc are
 * static fields through which MeasureEngine passes on figures besides its return value.
 */
using System.Diagnostics;
using System.Numerics;
using Holdout.Desktop;
using Holdout.Platform;
using Raylib_cs;

namespace Holdout.Bench;

/// <summary>
/// Frame time of the busy scene through the engine and the renderer, and of bare Raylib drawing
/// the same meshes (same shader, instance arrays built once, no engine) in the same window. The
/// comparison alternates one engine frame and one bare frame, so a shared machine's load weighs
/// on both alike, and takes the median of the per-pair ratios; it is repeated in runs whose
/// min / median / max are printed.
/// </summary>
internal static class RenderBench
{
    private const int WarmUp = 90;

    /// <summary>
    /// Mean gathering time per frame in milliseconds. MeasureEngine only adds to it and to Submit,
    /// so Run sets both to 0 before each measurement; Print therefore shows those of the last
    /// round's low preset.
    /// </summary>
    private static double Collect;

    // Bytes the drawing alone allocated per frame in the last measurement (the engine's step excluded).
    private static double RendererAlloc;
    private static double Submit;

    /// <summary>
    /// Returns 0 after a full measurement and 1 when there is no display or no window. Once the
    /// window is open, it is closed by the finally block even if a measurement throws.
    /// </summary>
    public static int Run(int frames, int width, int height)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("render bench: no display; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Holdout render bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("render bench: the window did not open");
            return 1;
        }
        // Takes away the frame limit; with one, EndDrawing would wait and the waiting would be
        // measured as frame time.
        Raylib.SetTargetFPS(0);
        try
        {
            var input = new ScriptedInputDevice();
            var engine = new Engine(new EngineOptions
            {
                Catalog = BusyScene.Catalog(),
                Input = input,
                Log = new GameLog(new MemoryLogSink()),
                Data = new DataFolder(Path.Combine(Path.GetTempPath(), "holdout-bench")),
            });
            engine.Start(BusyScene.Name);
            engine.Input.CursorLocked = true;
            using var frame = new FrameRenderer();
            var screen = new Vector2(width, height);

            // Every preset on the same scene, in interleaved rounds so that a busy machine weighs on
            // them alike; low goes last in each round, so the bare replay below matches its draws.
            var presets = (RenderQuality[])[RenderQuality.High, RenderQuality.Medium, RenderQuality.Low];
            const int rounds = 5;
            // The frames are shared out over the rounds with the remainder dropped, so 300 gives
            // 60 a round. At least one is kept, so that the percentiles have a value to work on.
            var per = Math.Max(1, frames / rounds);
            var presetMs = new float[presets.Length][];
            var presetAlloc = new double[presets.Length];
            var presetRenderer = new double[presets.Length];
            var presetCasters = new int[presets.Length];
            for (var p = 0; p < presets.Length; p++)
            {
                presetMs[p] = new float[per * rounds];
            }
            // Both buffers are reused by each measurement, so engine times are copied out below,
            // while stepMs ends up holding only the last round of the low preset.
            var engineMs = new float[per];
            var stepMs = new float[per];
            double alloc = 0;
            for (var round = 0; round < rounds; round++)
            {
                for (var p = 0; p < presets.Length; p++)
                {
                    frame.Pinned = presets[p];
                    Collect = Submit = 0;
                    // The first round warms up fully; later ones need just ten frames to settle
                    // after the change of preset.
                    alloc = MeasureEngine(engine, frame, screen, engineMs, stepMs, round == 0 ? WarmUp : 10);
                    Array.Copy(engineMs, 0, presetMs[p], round * per, per);
                    // Keeps the worst round's mean instead of averaging, so a preset that
                    // allocates in only one round still shows it.
                    presetAlloc[p] = Math.Max(presetAlloc[p], alloc);
                    presetRenderer[p] = Math.Max(presetRenderer[p], RendererAlloc);
                    presetCasters[p] = frame.Scene.ShadowCasters;
                }
            }
            for (var p = 0; p < presets.Length; p++)
            {
                PrintPreset(presets[p], presetMs[p], presetAlloc[p], presetRenderer[p], presetCasters[p]);
            }
            // The last preset is low, the one whose frame is captured below, so Print compares
            // engine and bare figures for the same quality.
            engineMs = presetMs[^1];
            alloc = presetAlloc[^1];
            var scene = frame.Scene;
            // Taken while the renderer still holds the last measured frame; Interleaved draws
            // further engine frames later.
            var instances = scene.Instances;
            var triangles = scene.Triangles;
            var draws = scene.DrawCalls;

            var bare = BareScene.Capture(scene);
            var bareMs = new float[frames];
            MeasureBare(engine, scene, bare, screen, bareMs);

            Print(engine, frames, engineMs, stepMs, bareMs, alloc, instances, triangles, draws, bare);
            Interleaved(engine, frame, bare, screen, frames);
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Fills ms with whole frame times and step with the engine's part. Returns the mean bytes
    /// allocated per counted frame and leaves the drawing's share in RendererAlloc.
    /// </summary>
    private static double MeasureEngine(Engine engine, FrameRenderer frame, Vector2 screen, float[] ms, float[] step, int warmUp)
    {
        long allocated = 0;
        long drawn = 0;
        for (var i = -warmUp; i < ms.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            engine.Step();
            // Splits the frame's allocations at the end of the step: what comes after this reading
            // belongs to drawing, what comes before it to the engine.
            var stepped = GC.GetAllocatedBytesForCurrentThread();
            var t1 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            frame.Draw(engine, screen);
            Raylib.EndDrawing();
            var t2 = Stopwatch.GetTimestamp();
            var after = GC.GetAllocatedBytesForCurrentThread();
            if (i >= 0)
            {
                // Divided by the number of counted frames on each pass, so the sum is already a
                // mean when the loop ends.
                Collect += frame.Scene.CollectMs / ms.Length;
                Submit += frame.Scene.SubmitMs / ms.Length;
                ms[i] = (float)Stopwatch.GetElapsedTime(t0, t2).TotalMilliseconds;
                step[i] = (float)Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                allocated += after - before;
                drawn += after - stepped;
            }
        }
        RendererAlloc = drawn / (double)ms.Length;
        return allocated / (double)ms.Length;
    }

    /// <summary>
    /// The engine is not stepped here, so the camera stays where the last measured frame left it
    /// and the same picture is drawn throughout.
    /// </summary>
    private static void MeasureBare(Engine engine, SceneRenderer scene, BareScene bare, Vector2 screen, float[] ms)
    {
        var camera = engine.Cameras.Current!;
        var background = FrameRenderer.ToRaylib(camera.Background);
        for (var i = -WarmUp; i < ms.Length; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            // Clearing is done here because BareScene.Draw does not do it, and it is timed with
            // the rest of the frame.
            Raylib.ClearBackground(background);
            bare.Draw(scene, camera, screen);
            Raylib.EndDrawing();
            if (i >= 0)
            {
                ms[i] = (float)Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
        }
    }

    private const int Runs = 5;

    /// <summary>Pairs of one engine frame (the low preset, as captured) and one bare frame; the median of the pair ratios per run.</summary>
    private static void Interleaved(Engine engine, FrameRenderer frame, BareScene bare, Vector2 screen, int frames)
    {
        // The captured draws come from the low preset, so the engine's frames must use it too, or
        // the ratio would compare different pictures.
        frame.Pinned = RenderQuality.Low;
        var camera = engine.Cameras.Current!;
        var background = FrameRenderer.ToRaylib(camera.Background);
        // At least ten pairs a run, even when few frames were asked for; 300 frames give 60.
        var per = Math.Max(10, frames / Runs);
        var ratios = new float[per];
        var engineMs = new float[per];
        var bareMs = new float[per];
        var runRatio = new List<double>();
        var runEngine = new List<double>();
        var runBare = new List<double>();
        for (var run = 0; run < Runs; run++)
        {
            // Ten pairs are drawn and thrown away at the start of each run before any is recorded.
            for (var i = -10; i < per; i++)
            {
                var t0 = Stopwatch.GetTimestamp();
                // The engine's scene keeps moving while the bare side repeats its frozen frame, so
                // the number of culled objects may differ a little within a pair.
                engine.Step();
                Raylib.BeginDrawing();
                frame.Draw(engine, screen);
                Raylib.EndDrawing();
                // Ends the engine's frame and starts the bare one with a single reading, so no
                // time falls between the two.
                var t1 = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(background);
                bare.Draw(frame.Scene, camera, screen);
                Raylib.EndDrawing();
                var t2 = Stopwatch.GetTimestamp();
                if (i < 0)
                {
                    continue;
                }
                engineMs[i] = (float)Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                bareMs[i] = (float)Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
                // The ratio is taken within the pair, so a slow moment of the machine that covers
                // both frames largely cancels out.
                ratios[i] = engineMs[i] / bareMs[i];
            }
            // Each run is reduced to its medians here, because the next run writes over the three
            // arrays.
            runRatio.Add(Percentile(ratios, 0.5));
            runEngine.Add(Percentile(engineMs, 0.5));
            runBare.Add(Percentile(bareMs, 0.5));
        }
        Console.WriteLine($"interleaved, {Runs} runs of {per} engine/bare pairs (low preset), load average {RunStats.LoadAverage()}:");
        Console.WriteLine($"  engine + renderer median (ms): {RunStats.Spread(runEngine, "F2")}");
        Console.WriteLine($"  bare raylib median (ms):       {RunStats.Spread(runBare, "F2")}");
        Console.WriteLine($"  median of pair ratios:         {RunStats.Spread(runRatio, "F2")}");
    }

    private static void Print(Engine engine, int frames, float[] engineMs, float[] stepMs, float[] bareMs, double alloc,
        int instances, int triangles, int draws, BareScene bare)
    {
        var median = Percentile(engineMs, 0.5);
        var p99 = Percentile(engineMs, 0.99);
        var bareMedian = Percentile(bareMs, 0.5);
        var bareP99 = Percentile(bareMs, 0.99);
        Console.WriteLine($"render bench: {frames} frames after {WarmUp} warm-up, renderer {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
        Console.WriteLine($"scene: {engine.LiveObjectCount} objects, {engine.CountWithTag("Enemy")} enemies; drawn {instances} meshes, {triangles} triangles, {draws} instanced draws (after culling)");
        Console.WriteLine($"engine + renderer: median {median:0.00} ms, p99 {p99:0.00} ms (engine step median {Percentile(stepMs, 0.5):0.00} ms)");
        Console.WriteLine($"renderer: gathering {Collect:0.00} ms, submitting {Submit:0.00} ms (means)");
        Console.WriteLine($"bare raylib, the same draws ({bare.Instances} instances of one frame): median {bareMedian:0.00} ms, p99 {bareP99:0.00} ms");
        // Divides one median by the other, from frames measured at different times. Interleaved
        // gives the median of ratios within pairs, so the two figures need not agree.
        Console.WriteLine($"ratio engine/bare: median {median / bareMedian:0.00}x, p99 {p99 / bareP99:0.00}x");
        Console.WriteLine($"allocated per frame (engine + renderer): {alloc:0.0} bytes");
    }

    private static void PrintPreset(RenderQuality quality, float[] ms, double alloc, double renderer, int casters) =>
        Console.WriteLine($"preset {RenderSettings.Name(quality),-6}: median {Percentile(ms, 0.5):0.00} ms, p99 {Percentile(ms, 0.99):0.00} ms, "
            + $"allocated per frame {alloc:0.0} bytes (drawing {renderer:0.0}), {casters} shadow casters");

    /// <summary>
    /// Takes the nearest rank without interpolating: for 60 values, 0.5 gives ceil(30) - 1 = 29,
    /// the 30th smallest, and 0.99 gives ceil(59.4) - 1 = 59, the largest. It sorts a copy, so the
    /// caller's frame order stays. The array must hold at least one value.
    /// </summary>
    private static double Percentile(float[] values, double fraction)
    {
        var sorted = (float[])values.Clone();
        Array.Sort(sorted);
        var index = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
