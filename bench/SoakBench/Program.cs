using System.Diagnostics;
using Holdout.Content;
using Holdout.Game;
using Holdout.Platform;

// A long headless soak of one level with the all-knowing bot, restarting after every death or win,
// and after --life seconds (default 900) of one life, since the bot can hold out for hours.
//   dotnet run --project bench/SoakBench -c Release -- --level Survival --seconds 7200
//   dotnet run --project bench/SoakBench -c Release -- --level Wave6 --runs 10
// Prints each restart (game time, live objects, heap after a full collection), the engine step's
// mean over the first and last ten minutes, the error lines, and one JSON object as its last line.
// Exit code 1 when an error line was logged or objects or the heap did not come back.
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
AllScore.PlayerHalth = 100;
AllScore.AutomatDamag = 10;
AllScore.BlasterDamag = 100;
AllScore.BlasterCollPatron = 8;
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
var figures = soak.Run(seconds, runs, lifeSeconds: life);
Console.WriteLine("restart  gameTime  objects  heapKB  events  fragmentedKB");
foreach (var r in figures.Restarts)
{
    Console.WriteLine($"{r.Index,7}  {r.GameTime,8:F0}  {r.LiveObjects,7}  {r.HeapBytes / 1024,6}  {r.Events,6}  {r.FragmentedBytes / 1024,12}");
}
foreach (var line in figures.ErrorLines.Take(20))
{
    Console.WriteLine(line);
}
var restarts = figures.Restarts.Skip(1).ToList();
var objectsBack = restarts.Count == 0 || restarts.All(r => r.LiveObjects == restarts[0].LiveObjects);
var heapFirst = restarts.Count > 0 ? restarts[0].HeapBytes : 0;
var heapMax = restarts.Count > 0 ? restarts.Max(r => r.HeapBytes) : 0;
// The event list is capped at 10,000 entries (well under a megabyte): allow it, nothing more.
var heapBack = heapMax - heapFirst < 1_500_000;
Console.WriteLine($"{{\"level\":\"{level}\",\"gameSeconds\":{figures.GameSeconds:F0},\"frames\":{figures.Frames},\"deaths\":{figures.Deaths}," +
    $"\"completed\":{figures.Completed},\"longLives\":{figures.LongLives},\"restarts\":{restarts.Count},\"errorLines\":{figures.ErrorLines.Count},\"logLines\":{figures.LogLines}," +
    $"\"objectsBack\":{(objectsBack ? "true" : "false")},\"heapFirstKB\":{heapFirst / 1024},\"heapMaxKB\":{heapMax / 1024}," +
    $"\"firstWindowMs\":{figures.FirstWindowMs:F4},\"lastWindowMs\":{figures.LastWindowMs:F4},\"realSeconds\":{wall.Elapsed.TotalSeconds:F0}}}");
data.Delete(recursive: true);
return figures.ErrorLines.Count == 0 && objectsBack && heapBack ? 0 : 1;
