using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>
/// A scripted run through the practice arena: the player walks in wide circles, firing the gun
/// and now and then the blaster at the walls, so the projectile pools, the recycled impacts,
/// the HUD, the sounds and the particles all work every frame. Once its pools are warm, no frame
/// allocates. (Spawns still cost a Jitter2 body each, so enemies and pickups are taken out.)
/// </summary>
public sealed class SteadyPlayAllocationTests
{
    [Fact]
    public void Walking_and_firing_through_the_arena_allocates_nothing_per_frame_once_its_pools_are_warm()
    {
        var log = new MemoryLogSink();
        var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, 2, new GameLog(log),
            new DataFolder(Directory.CreateTempSubdirectory("holdout-steady-").FullName));
        host.Start("Sandbox");
        var engine = host.Engine;
        var gone = new List<SceneObject>();
        engine.FindAllWithTag("Enemy", gone);
        foreach (var o in engine.AllObjects)
        {
            if (o.Get<Stars>() is not null || o.Get<RedCross>() is not null || o.Get<PickupRespawner>() is not null)
            {
                gone.Add(o);
            }
        }
        gone.ForEach(o => o.Destroy());
        host.Step();
        var input = host.Input;
        var frame = 0;
        host.BeforeFrame += _ =>
        {
            frame++;
            input.Press(Key.W);
            input.MoveMouse(new System.Numerics.Vector2(1.5f, frame % 240 < 120 ? 0.2f : -0.2f));
            // The gun most of the time, the blaster for a spell every few seconds.
            var blaster = frame % 600 >= 480;
            input.Tap(blaster ? Key.Digit2 : Key.Digit1);
            input.SetMouseButton(MouseButton.Left, frame % 20 < 12);
        };
        var player = engine.FindWithTag("Player")!;
        var start = player.Transform.Position;
        var farthest = 0f;
        var gunFlying = 0;
        var boltsFlying = 0;
        host.BeforeFrame += _ =>
        {
            farthest = MathF.Max(farthest, System.Numerics.Vector3.Distance(start, player.Transform.Position));
            gunFlying += BoolPool._gunPool.Count(o => o.ActiveSelf);
            boltsFlying += BoolPool._blasterpool.Count(o => o.ActiveSelf);
        };

        // Long enough for the scorch marks (4 s each) and the physics buffers to reach their high-water marks.
        host.StepFrames(3600);
        var windows = new long[5];
        for (var k = 0; k < windows.Length; k++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrames(300);
            windows[k] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // A per-frame allocation shows in every window, a runtime one-off in one at most.
        Assert.True(windows.Count(b => b == 0) >= 4, $"bytes per 300-frame window: {string.Join(", ", windows)}");
        // The run really walked and fired both weapons.
        Assert.True(farthest > 5f, $"the player got only {farthest:F1} m from the start");
        Assert.True(gunFlying > 1000, $"{gunFlying} gun projectile-frames");
        Assert.True(boltsFlying > 50, $"{boltsFlying} blaster bolt-frames");
        Assert.Empty(log.Lines);
    }
}
