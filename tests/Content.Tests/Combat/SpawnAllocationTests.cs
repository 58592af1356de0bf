using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>
/// The all-knowing bot fights Survival: enemies keep coming and dying, stars and crosses drop,
/// shots leave scorch marks. Once the fight has reached its peaks, a spawn, a death and a pickup
/// are pooled all the way down (the recycled copy, its Jitter body and shapes, the engine's
/// lists), so the fight allocates nothing.
/// </summary>
public sealed class SpawnAllocationTests
{
    [Fact]
    public void A_bot_fighting_survival_allocates_nothing_while_enemies_come_and_die()
    {
        var log = new MemoryLogSink();
        var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, 1, new GameLog(log),
            new DataFolder(Directory.CreateTempSubdirectory("holdout-spawns-").FullName));
        var bot = new PlayerBot(1);
        var spawns = 0;
        var alive = 0;
        host.BeforeFrame += engine =>
        {
            bot.BeforeFrame(engine, host.Input);
            var now = engine.CountWithTag("Enemy");
            spawns += Math.Max(0, now - alive);
            alive = now;
        };
        host.Start("Survival");

        // A minute and a half: every kind has come and died several times and the fight has
        // reached its peaks (lists and contact sets grow once, when a new high is reached).
        host.StepFrames(5400);
        var spawnsBefore = spawns;
        const int windows = 12;
        var bytes = new long[windows];
        var spawnsIn = new int[windows];
        var inside = new long[windows];
        for (var k = 0; k < windows; k++)
        {
            var physics = host.Engine.Physics;
            var (before, spawned, jitter) = (GC.GetAllocatedBytesForCurrentThread(), spawns, physics.TotalJitterAllocatedBytes);
            host.StepFrames(300);
            inside[k] = physics.TotalJitterAllocatedBytes - jitter;
            bytes[k] = GC.GetAllocatedBytesForCurrentThread() - before - inside[k];
            spawnsIn[k] = spawns - spawned;
        }

        var report = string.Join(", ", bytes.Select((b, k) => $"{b} B (and {inside[k]} in Jitter's step)/{spawnsIn[k]} spawns"));
        // The measured minute must see the fight go on, or it proves nothing.
        Assert.True(spawns - spawnsBefore >= 20, $"only {spawns - spawnsBefore} spawns while measuring");
        Assert.True(spawnsIn.Count(n => n > 0) >= windows - 2, report);
        Assert.False(host.Engine.FindFirst<PlayerHealth>()!._currentHealllth <= 0, "the bot died");
        // A spawn's cost (a new copy, body or shape: a kilobyte and more) would show in nearly
        // every window; a runtime one-off in one at most.
        Assert.True(bytes.Count(b => b == 0) >= windows - 1, report);
        // Inside its step Jitter grows a body's contact set when it touches more bodies than ever
        // before: a trickle of a hundred bytes now and then, not a spawn's cost.
        Assert.InRange(inside.Sum(), 0, 2048);
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
    }
}
