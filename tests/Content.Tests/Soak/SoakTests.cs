using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>The short soak: levels played and restarted by the bot, nothing left behind from one run to the next.</summary>
public sealed class SoakTests
{
    public static TheoryData<string, double, int, double> Soaks => new()
    {
        // Survival: lives cut at two minutes, three restarts.
        { "Survival", 480, int.MaxValue, 120 },
        // Wave6 end to end, twice after the first run.
        { "Wave6", double.MaxValue, 3, double.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(Soaks))]
    public void A_level_restarted_again_and_again_comes_back_to_the_same_objects_and_heap_without_errors(
        string level, double seconds, int runs, double life)
    {
        GameStatics.ResetAll();
        var data = Directory.CreateTempSubdirectory("holdout-soak-test-");
        try
        {
            var figures = new SoakRun(level, 2, new DataFolder(data.FullName)).Run(seconds, runs, windowSeconds: 60, lifeSeconds: life);

            Assert.Empty(figures.ErrorLines);
            Assert.True(figures.Restarts.Count >= 3, $"only {figures.Restarts.Count} restarts");
            // The first sample is before anything ran; from the first restart on, every one matches it.
            var restarts = figures.Restarts.Skip(1).ToList();
            Assert.All(restarts, r => Assert.Equal(restarts[0].LiveObjects, r.LiveObjects));
            var growth = restarts.Max(r => r.HeapBytes) - restarts[0].HeapBytes;
            Assert.True(growth < 512 * 1024, $"the heap grew {growth / 1024} KB across restarts");
            Assert.True(figures.LastWindowMs < figures.FirstWindowMs * 3 + 0.05,
                $"frame cost rose from {figures.FirstWindowMs:F3} to {figures.LastWindowMs:F3} ms");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
