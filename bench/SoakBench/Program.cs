using System.Diagnostics;
using System.Runtime;
using Holdout.Content;
using Holdout.Game;
using Holdout.Platform;

// A long headless soak of one level with the all-knowing bot, restarting after every death or win,
// and after --life seconds (default 900) of one life, since the bot can hold out for hours.
//   dotnet run --project bench/SoakBench -c Release -- --level Survival --seconds 7200
//   dotnet run --project bench/SoakBench -c Release -- --level Wave6 --runs 10
// Prints each restart (game time, live objects, the heap after a compacting full collection, its
// small- and large-object parts), the engine step's mean over the first and last ten minutes, the
// error lines, and one JSON object as its last line.
// Exit code 1 when an error line was logged, the objects did not come back, or the settled heap
// climbs: its least-squares slope over the restarts after the warm-up must stay under
// SlopeBound bytes a restart. A plain full collection leaves the heap wandering by a megabyte with
// the free space it happens to keep, and pools and the LOH fill to their high-water mark in the
// first restarts; neither is growth, so the verdict measures live bytes after compaction, and
// only once the warm-up is over.
var level = "Survival";
var seconds = 7200.0;
var runs = int.MaxValue;
var seed = 1;
var life = 900.0;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--level": level = args[i + 1]; break;
        case "--seconds": seconds = double.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--runs": runs = int.Parse(args[i + 1]); seconds = double.MaxValue; break;
        case "--seed": seed = int.Parse(args[i + 1]); break;
        case "--life": life = double.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}
// A new game's progress, and the default look sensitivity.
AllScore.RestartGamesAll();
AllScore.MouseSesetive = 1f;
var data = Directory.CreateTempSubdirectory("holdout-soak-");
var wall = Stopwatch.StartNew();
var soak = new SoakRun(level, seed, new DataFolder(data.FullName));
// HOLDOUT_SOAK_PAUSE=<seconds>: wait that long after each restart's sample, so a heap dump of the
// settled state can be taken from outside (dotnet-gcdump collect -p <pid>).
if (double.TryParse(Environment.GetEnvironmentVariable("HOLDOUT_SOAK_PAUSE"), System.Globalization.CultureInfo.InvariantCulture, out var pause))
{
    soak.AfterRestart = r =>
    {
        Console.Error.WriteLine($"restart {r.Index} sampled; pausing {pause} s");
        Thread.Sleep(TimeSpan.FromSeconds(pause));
    };
}
// The bench's own sample, right after the run's: compacting the small-object heap and, once, the
// large-object heap, so what is left is what is reachable.
var settled = new List<(long Heap, long Small, long Large)>();
var pauseAfter = soak.AfterRestart;
soak.AfterRestart = r =>
{
    GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
    GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
    GC.WaitForPendingFinalizers();
    GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
    var g = GC.GetGCMemoryInfo(GCKind.FullBlocking).GenerationInfo;
    long small = 0;
    for (var i = 0; i <= 2; i++)
    {
        small += g[i].SizeAfterBytes;
    }
    settled.Add((GC.GetTotalMemory(false), small, g[3].SizeAfterBytes + g[4].SizeAfterBytes));
    pauseAfter?.Invoke(r);
};
var figures = soak.Run(seconds, runs, lifeSeconds: life);
Console.WriteLine("restart  gameTime  objects  heapKB  smallKB  largeKB  events");
for (var i = 0; i < figures.Restarts.Count; i++)
{
    var r = figures.Restarts[i];
    var h = settled[i];
    Console.WriteLine($"{r.Index,7}  {r.GameTime,8:F0}  {r.LiveObjects,7}  {h.Heap / 1024,6}  {h.Small / 1024,7}  {h.Large / 1024,7}  {r.Events,6}");
}
foreach (var line in figures.ErrorLines.Take(20))
{
    Console.WriteLine(line);
}
var restarts = figures.Restarts.Skip(1).ToList();
var objectsBack = restarts.Count == 0 || restarts.All(r => r.LiveObjects == restarts[0].LiveObjects);
// Warm-up: the first restarts fill the pools, the frame-time window and the LOH's high-water mark.
var warm = settled.Skip(1 + Math.Min(WarmUp, restarts.Count / 3)).Select(h => (double)h.Heap).ToList();
var slope = Slope(warm);
var heapBack = warm.Count < 3 || slope < SlopeBound;
var heapFirst = warm.Count > 0 ? (long)warm[0] : 0;
var heapMin = warm.Count > 0 ? (long)warm.Min() : 0;
var heapMax = warm.Count > 0 ? (long)warm.Max() : 0;
Console.WriteLine($"settled heap after the warm-up ({warm.Count} restarts): {heapMin / 1024}–{heapMax / 1024} KB, slope {slope / 1024:F1} KB a restart (bound {SlopeBound / 1024} KB)");
Console.WriteLine($"{{\"level\":\"{level}\",\"gameSeconds\":{figures.GameSeconds:F0},\"frames\":{figures.Frames},\"deaths\":{figures.Deaths}," +
    $"\"completed\":{figures.Completed},\"longLives\":{figures.LongLives},\"restarts\":{restarts.Count},\"errorLines\":{figures.ErrorLines.Count},\"logLines\":{figures.LogLines}," +
    $"\"objectsBack\":{(objectsBack ? "true" : "false")},\"heapFirstKB\":{heapFirst / 1024},\"heapMinKB\":{heapMin / 1024},\"heapMaxKB\":{heapMax / 1024}," +
    $"\"heapSlopeBytesPerRestart\":{slope:F0},\"heapBack\":{(heapBack ? "true" : "false")}," +
    $"\"firstWindowMs\":{figures.FirstWindowMs:F4},\"lastWindowMs\":{figures.LastWindowMs:F4},\"realSeconds\":{wall.Elapsed.TotalSeconds:F0}}}");
data.Delete(recursive: true);
return figures.ErrorLines.Count == 0 && objectsBack && heapBack ? 0 : 1;

// Least-squares slope of the samples against their index (bytes a restart).
static double Slope(List<double> y)
{
    var n = y.Count;
    if (n < 2)
    {
        return 0;
    }
    var meanX = (n - 1) / 2.0;
    var meanY = y.Average();
    double sxy = 0, sxx = 0;
    for (var i = 0; i < n; i++)
    {
        sxy += (i - meanX) * (y[i] - meanY);
        sxx += (i - meanX) * (i - meanX);
    }
    return sxy / sxx;
}

internal static partial class Program
{
    /// <summary>Restarts left out of the verdict at most (fewer when the run is short: a third of them).</summary>
    private const int WarmUp = 4;

    /// <summary>
    /// A dead scene kept alive is half a megabyte or more; a restart's noise after compaction is
    /// about ±130 KB. 24 KB a restart stays clear of the noise over eight restarts and is far
    /// below one scene kept every few restarts.
    /// </summary>
    private const long SlopeBound = 24 * 1024;
}
