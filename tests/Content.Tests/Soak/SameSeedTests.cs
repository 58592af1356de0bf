/*
 * Plays a level headlessly three times, twice from seed 5 and once from seed 6, and compares the
 * checkpoints the engine took. Run resets the game's statics and builds a new host, bot and data
 * folder, so no run inherits state from the one before.
 */
using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>Two headless runs of a level from one seed with the bot: one state, checkpoint for checkpoint.</summary>
public sealed class SameSeedTests
{
    private static IReadOnlyList<Checkpoint> Run(string level, int seed)
    {
        GameStatics.ResetAll();
        var data = Directory.CreateTempSubdirectory("holdout-same-seed-");
        try
        {
            var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, seed, new GameLog(new MemoryLogSink()), new DataFolder(data.FullName));
            var bot = new PlayerBot(seed);
            host.BeforeFrame += engine => bot.BeforeFrame(engine, host.Input);
            // Set before Start so that counting covers the whole run: 40 s at 60 frames a second
            // is 2400 frames, and one checkpoint per 300 frames gives the 8 expected below.
            host.Engine.TakeCheckpoints(300);
            host.Start(level);
            host.StepGameSeconds(40);
            // Guards against an empty level, whose runs would match trivially.
            Assert.True(host.Engine.CountWithTag("Enemy") > 0 || host.Engine.Events.Count("waveStarted") > 0, "nothing happened to compare");
            return [.. host.Engine.Checkpoints];
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("Wave1")]
    [InlineData("Survival")]
    public void Two_runs_from_one_seed_share_every_checkpoint_and_another_seed_does_not(string level)
    {
        var first = Run(level, 5);
        var second = Run(level, 5);
        var other = Run(level, 6);

        Assert.Equal(8, first.Count);
        Assert.Equal(first, second);
        Assert.NotEqual(first[^1].Hash, other[^1].Hash);
    }
}
