using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>The short soak: levels played and restarted by the bot, nothing left behind from one run to the next.</summary>
public sealed class SoakTests
{
    public static TheoryData<string, double, int, double> Soaks => new()
    {
        // Survival: lives cut at one minute, twelve restarts.
        { "Survival", 720, int.MaxValue, 60 },
        // Wave6 end to end four times.
        { "Wave6", double.MaxValue, 4, double.PositiveInfinity },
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
            Assert.True(figures.Restarts.Count >= 4, $"only {figures.Restarts.Count} restarts");
            // The first sample is before anything ran; from the first restart on, every one matches it.
            var restarts = figures.Restarts.Skip(1).ToList();
            Assert.All(restarts, r => Assert.Equal(restarts[0].LiveObjects, r.LiveObjects));
            // Pools and caches fill during the first runs (the heap settles within a megabyte, then
            // wanders up to about 600 KB either way): the later half of the restarts must not climb
            // a megabyte past the earlier half's peak, which a leak of a few hundred KB a run would.
            // Small leaks per scene load are the reload bench's and reload test's to catch.
            var half = (restarts.Count + 1) / 2;
            var earlier = restarts.Take(half).Max(r => r.HeapBytes);
            var later = restarts.Skip(half).Max(r => r.HeapBytes);
            Assert.True(later - earlier < 1024 * 1024,
                $"the heap climbed from {earlier / 1024} KB to {later / 1024} KB: {string.Join(", ", restarts.Select(r => r.HeapBytes / 1024))}");
            // What each frame walks must not pile up either: the bodies, statics and triggers in
            // play at every restart are the first restart's. (Frame times are the soak bench's.)
            Assert.All(restarts, r => Assert.Equal(restarts[0].PhysicsEntries, r.PhysicsEntries));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
