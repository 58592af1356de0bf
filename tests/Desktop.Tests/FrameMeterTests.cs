/*
 * Runs a scene headless for 300 frames and checks what FrameMeter reports from the gaps between
 * them. The scene's one component, Busy, makes about 1 KB of garbage a frame and keeps three
 * tagged objects alive for a stretch of the run. The meter is called before every step and once
 * more after the last, so the final frame also has a reading after it.
 */
using Holdout.Platform;

namespace Holdout.Desktop.Tests;

/// <summary>The window run's meter, which only hears "a frame begins".</summary>
public class FrameMeterTests
{
    private sealed class Busy : Component
    {
        public int Frame;
        public object? Kept;
        private readonly List<SceneObject> _crowd = [];

        protected override void OnFrame()
        {
            Frame++;
            // About 1 KB of garbage a frame, and a crowd that comes and goes.
            Kept = new byte[1000];
            if (Frame == 150)
            {
                for (var i = 0; i < 3; i++)
                {
                    var enemy = Engine.CreateObject($"Enemy{i}");
                    enemy.Tag = "Enemy";
                    _crowd.Add(enemy);
                }
            }
            if (Frame == 180)
            {
                foreach (var o in _crowd)
                {
                    o.Destroy();
                }
            }
        }
    }

    [Fact]
    public void Between_frames_it_counts_the_allocations_after_the_warm_up_and_the_most_enemies_at_once()
    {
        var catalog = new SceneCatalog().Add(0, "Test", scene => scene.Create("busy").Add(new Busy()));
        var host = new HeadlessHost(catalog);
        host.Start("Test");
        var meter = new FrameMeter(warmupFrames: 20);
        for (var i = 0; i < 300; i++)
        {
            meter.BetweenFrames(host.Engine);
            host.Step();
        }
        meter.BetweenFrames(host.Engine);

        Assert.Equal(0, host.Engine.CountWithTag("Enemy"));
        // The crowd is gone by now, so 3 must be a remembered peak rather than the current count.
        Assert.Equal(3, meter.EnemiesMax);
        Assert.InRange(meter.AllocBytesPerFrame, 1000, 4000);
    }
}
