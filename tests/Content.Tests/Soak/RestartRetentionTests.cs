using System.Runtime.CompilerServices;
using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>
/// A level loaded again must let the last run go: nothing of an earlier run's scene (its player,
/// its enemies, and through them its HUD and scripts) may still be reachable from the engine.
/// </summary>
public sealed class RestartRetentionTests
{
    /// <summary>Weak handles on the run's player and every enemy standing now (kept out of the caller's frame).</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string What, WeakReference Ref)> Watch(Engine engine, int run)
    {
        var watched = new List<(string, WeakReference)>();
        if (engine.FindWithTag("Player") is { } player)
        {
            watched.Add(($"run {run} player", new WeakReference(player)));
        }
        var enemies = new List<SceneObject>();
        engine.FindAllWithTag("Enemy", enemies);
        foreach (var e in enemies)
        {
            watched.Add(($"run {run} enemy {e.Name}", new WeakReference(e)));
        }
        return watched;
    }

    [Theory]
    [InlineData("Survival")]
    [InlineData("Wave6")]
    public void Restarting_a_level_leaves_nothing_of_the_earlier_runs_reachable(string level)
    {
        GameStatics.ResetAll();
        var data = Directory.CreateTempSubdirectory("holdout-restart-retention-");
        try
        {
            var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, 4, new GameLog(new MemoryLogSink()), new DataFolder(data.FullName));
            var bot = new PlayerBot(4);
            host.BeforeFrame += engine => bot.BeforeFrame(engine, host.Input);
            host.Start(level);
            var watched = new List<(string What, WeakReference Ref)>();
            var enemiesSeen = 0;
            const int runs = 6;
            for (var run = 0; run < runs; run++)
            {
                // Long enough for a crowd (and its triggers) to gather: the next run starts
                // with fewer triggers than this one ended with.
                host.StepGameSeconds(25);
                var now = Watch(host.Engine, run);
                enemiesSeen += now.Count(w => w.What.Contains("enemy", StringComparison.Ordinal));
                watched.AddRange(now);
                host.Engine.Scenes.Load(level);
                host.StepFrames(2);
            }
            host.StepGameSeconds(2);

            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();

            Assert.True(enemiesSeen > 0, "no enemy stood in any run: nothing was tested");
            var alive = watched.Where(w => w.Ref.IsAlive).Select(w => w.What).ToList();
            Assert.True(alive.Count == 0, $"{alive.Count} of {watched.Count} objects of earlier runs still reachable: {string.Join(", ", alive.Take(12))}");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
