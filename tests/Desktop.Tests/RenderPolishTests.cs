/*
 * Tests drawing helpers and the performance overlay without opening a window. The first tests call
 * InstanceBatch, GpuSpace and SkyRenderer directly and compare the numbers they return. The last
 * one runs a HeadlessHost whose scene holds a Pusher, which fills the world with falling boxes so
 * that physics steps take measurable time. There the order matters: step the host, sample the
 * overlay, then read its figures.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Desktop.Tests;

public class RenderPolishTests
{
    [Fact]
    public void See_through_instances_sort_farthest_first_and_keep_their_matrices()
    {
        var batch = new InstanceBatch();
        float[] depths = [3f, 40f, -0.5f, 12f, 12.5f, 7f];
        foreach (var d in depths)
        {
            // The depth rides along in the matrix so the pairing can be checked after the sort.
            batch.Add(Matrix4x4.CreateTranslation(d, 0, 0), d);
        }
        // Past the first growth, too.
        for (var i = 0; i < 100; i++)
        {
            batch.Add(Matrix4x4.CreateTranslation(i * 0.25f, 0, 0), i * 0.25f);
        }
        // The loop above ends at 99 * 0.25 = 24.75, so the 40 added earlier is still the greatest
        // depth.
        Assert.Equal(40f, batch.Farthest);
        batch.SortBackToFront();
        for (var i = 0; i < batch.Count; i++)
        {
            // Keys hold the negated depth, so ascending keys mean farthest first: depth 40 has key
            // -40 and comes before 12.5 with key -12.5. CreateTranslation puts x in M41, which
            // shows whether key and matrix moved together.
            Assert.Equal(-batch.Keys[i], batch.Items[i].M41);
            if (i > 0)
            {
                Assert.True(batch.Items[i - 1].M41 >= batch.Items[i].M41);
            }
        }
        // A batch is reused by setting Count to zero. The next Add must then restart Farthest, or
        // the old 40 would survive here instead of 2.
        batch.Count = 0;
        batch.Add(Matrix4x4.Identity, 2f);
        Assert.Equal(2f, batch.Farthest);
    }

    [Theory]
    [InlineData(InstanceFlags.None, 0f)]
    [InlineData(InstanceFlags.Lit, 1f)]
    [InlineData(InstanceFlags.Lit | InstanceFlags.FloorGrid, 3f)]
    [InlineData(InstanceFlags.Soft | InstanceFlags.Additive, 12f)]
    public void Shading_flags_travel_in_the_last_cell_as_a_whole_number(InstanceFlags flags, float expected)
    {
        // The flags add up as bits: Lit gives 1, Lit with FloorGrid gives 3, and Soft with
        // Additive gives 12. A float holds such small whole numbers exactly, so the comparison
        // needs no tolerance.
        var m = GpuSpace.Instance(Matrix4x4.Identity, 0f, 0f, 1f, flags);
        Assert.Equal(expected, m.M44);
    }

    [Fact]
    public void The_sky_meets_the_fog_at_the_horizon_deepens_overhead_and_brightens_towards_the_sun()
    {
        var fog = new Vector3(0.58f, 0.70f, 0.84f);
        var zenith = SkyRenderer.Zenith(new Platform.Color(0.58f, 0.70f, 0.84f));
        var sunDirection = Vector3.Normalize(new Vector3(0f, -0.5f, 1f));   // shining towards +z, from low in the −z sky
        var sun = new Vector3(1f, 0.93f, 0.8f);
        var noSun = Vector3.Zero;

        var horizon = SkyRenderer.Shade(Vector3.UnitX, fog, zenith, sunDirection, noSun);
        Assert.Equal(fog.X, horizon.X, 3);
        Assert.Equal(fog.Y, horizon.Y, 3);
        Assert.Equal(fog.Z, horizon.Z, 3);

        var overhead = SkyRenderer.Shade(Vector3.UnitY, fog, zenith, sunDirection, noSun);
        Assert.True(overhead.X < fog.X && overhead.Y < fog.Y, "the zenith is deeper than the horizon");
        Assert.True(overhead.Z >= overhead.X, "and stays blue");

        // The sun stands opposite to the direction its light travels, so this vector is the
        // negated sunDirection. The other one has the same height above the horizon, which leaves
        // the angle to the sun as the difference between the two samples.
        var towards = Vector3.Normalize(new Vector3(0f, 0.5f, -1f));
        var away = Vector3.Normalize(new Vector3(0f, 0.5f, 1f));
        var lit = SkyRenderer.Shade(towards, fog, zenith, sunDirection, sun);
        var unlit = SkyRenderer.Shade(away, fog, zenith, sunDirection, sun);
        Assert.True(lit.X > unlit.X + 0.05f, $"the sky near the sun is brighter ({lit} vs {unlit})");
    }

    private sealed class Pusher : Component
    {
        protected override void OnStart()
        {
            for (var i = 0; i < 30; i++)
            {
                var box = Engine.CreateObject($"Box{i}");
                // The integer division i / 6 comes first, giving five rows of six boxes: x runs
                // from 0 to 7.5 and y from 2 to 8. Box 7, for example, starts at (1.5, 3.5, 0).
                box.Transform.Position = new Vector3(i % 6 * 1.5f, 2 + i / 6 * 1.5f, 0);
                box.Add(new Rigidbody());
                box.Add(new BoxCollider());
            }
            var floor = Engine.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.Add(new BoxCollider { Size = new Vector3(40, 1, 40) });
        }
    }

    [Fact]
    public void The_overlay_sums_every_physics_step_of_a_frame_and_shows_none_for_a_frame_without_one()
    {
        var host = new HeadlessHost(new SceneCatalog().Add(0, "S", s => s.Create("p").Add(new Pusher())), 0.1f);
        host.Start(0);
        host.StepFrames(3);
        var overlay = new PerformanceOverlay();
        // Sampled once before the measured frame, so that a single Step lies between this sample
        // and the next.
        overlay.SampleEngine(host.Engine);

        // 0.1 s frames hold five 0.02 s physics steps.
        host.Step();
        overlay.SampleEngine(host.Engine);
        Assert.True(overlay.PhysicsMs > host.Engine.Physics.LastStepMilliseconds,
            $"{overlay.PhysicsMs} ms over the frame, {host.Engine.Physics.LastStepMilliseconds} ms in its last step");
        // World and trigger times are parts of the physics total, so neither may exceed it.
        Assert.True(overlay.PhysicsWorldMs <= overlay.PhysicsMs && overlay.TriggerMs <= overlay.PhysicsMs);

        // A frame too short for a physics step: its figure is zero, not the last step's.
        host.StepSeconds = 0.005f;
        host.Step();
        overlay.SampleEngine(host.Engine);
        // The engine still holds the time of its last real step, which shows that the zero below
        // is the overlay's figure for this frame and not an idle engine's.
        Assert.True(host.Engine.Physics.LastStepMilliseconds > 0);
        Assert.Equal(0f, overlay.PhysicsMs);
        Assert.Equal(0f, overlay.NavigationMs);
    }
}
