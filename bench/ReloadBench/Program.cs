using System.Diagnostics;
using Holdout.Content;
using Holdout.Game;
using Holdout.Platform;

// Menu → level → menu cycles, headless, with the bot playing in the level so its sounds are used.
// Every --every cycles it prints the managed heap after a full collection, the live objects, the
// clips uploaded to the sound device and the events recorded; the last line is one JSON object.
//   dotnet run --project bench/ReloadBench -c Release -- [--cycles 3000] [--level Sandbox] [--frames 90] [--every 250]
var cycles = 3000;
var level = "Sandbox";
var frames = 90;
var every = 250;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--cycles": cycles = int.Parse(args[i + 1]); break;
        case "--level": level = args[i + 1]; break;
        case "--frames": frames = int.Parse(args[i + 1]); break;
        case "--every": every = int.Parse(args[i + 1]); break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}

// A new game's progress, and the default look sensitivity.
AllScore.RestartGamesAll();
AllScore.MouseSesetive = 1f;
var log = new MemoryLogSink();
var data = Directory.CreateTempSubdirectory("holdout-reload-bench-");
var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, 3, new GameLog(log), new DataFolder(data.FullName));
var bot = new PlayerBot(3);
host.BeforeFrame += engine => bot.BeforeFrame(engine, host.Input);
host.Start("MainMenu");
host.StepFrames(3);

static long Heap()
{
    GC.Collect();
    GC.WaitForPendingFinalizers();
    GC.Collect();
    return GC.GetTotalMemory(forceFullCollection: true);
}

var wall = Stopwatch.StartNew();
long firstHeap = 0;
long lastHeap = 0;
Console.WriteLine("cycle  heapKB  objects  clips  events");
for (var c = 1; c <= cycles; c++)
{
    host.Engine.Scenes.Load(level);
    host.StepFrames(frames);
    host.Engine.Scenes.Load("MainMenu");
    host.StepFrames(3);
    if (c % every == 0 || c == cycles)
    {
        lastHeap = Heap();
        if (firstHeap == 0)
        {
            firstHeap = lastHeap;
        }
        Console.WriteLine($"{c,5}  {lastHeap / 1024,6}  {host.Engine.LiveObjectCount,7}  {host.Engine.Audio.LoadedClipCount,5}  {host.Engine.Events.All.Count,6}");
    }
}
var perCycle = cycles > every ? (lastHeap - firstHeap) / (double)(cycles - every) : 0;
var errors = log.Lines.Count(l => l.StartsWith("error", StringComparison.Ordinal));
Console.WriteLine($"{{\"cycles\":{cycles},\"level\":\"{level}\",\"heapFirstKB\":{firstHeap / 1024},\"heapLastKB\":{lastHeap / 1024}," +
    $"\"bytesPerCycle\":{perCycle:F0},\"errorLines\":{errors},\"seconds\":{wall.Elapsed.TotalSeconds:F1}}}");
data.Delete(recursive: true);
return 0;
