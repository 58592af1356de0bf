using System.Numerics;
using Holdout.Platform;

namespace Holdout.Desktop.Tests;

public class FlashlightShadowTests
{
    private sealed class CountingTarget : IFlashlightTarget
    {
        public int Creates;
        public int Frees;
        public bool Fail;

        public bool CreateMap()
        {
            Creates++;
            return !Fail;
        }

        public void FreeMap() => Frees++;
    }

    // A player with a flashlight and a gun in the hand, an enemy ahead in the beam, and things
    // the beam cannot reach or that cannot shade anything.
    private static void Build(Scene s)
    {
        var player = s.Create("Player", Vector3.Zero);
        var eye = player.AddChild("Camera");
        eye.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        var lamp = eye.AddChild("Fonarik");
        lamp.Transform.LocalPosition = new Vector3(0.15f, -0.1f, 0.2f);
        lamp.Add(new Light { Kind = LightKind.Spot, Range = 20f, SpotAngle = 45f });
        // Big enough to cast by size, and right in front of the lamp: only being carried keeps it out.
        Part(eye, "Gun", MeshShape.Box, new Vector3(0.15f, -0.13f, 0.5f), new Vector3(0.3f));
        Part(player, "Body", MeshShape.Capsule, new Vector3(0, 1f, 0), new Vector3(0.5f, 1f, 0.5f));

        var enemy = s.Create("Enemy", new Vector3(0, 0, 5));
        Part(enemy, "Torso", MeshShape.Capsule, new Vector3(0, 1f, 0), new Vector3(0.6f, 0.8f, 0.6f));
        Part(enemy, "Eye", MeshShape.Sphere, new Vector3(0, 1.6f, 0.3f), new Vector3(0.05f));
        Part(s.Create("Yard"), "Wall", MeshShape.Box, new Vector3(0, 1.5f, 9), new Vector3(8, 3, 0.4f));
        Part(s.Create("Floor"), "Slab", MeshShape.Box, new Vector3(0, -0.1f, 0), new Vector3(40, 0.2f, 40));
        Part(s.Create("Decal"), "Mark", MeshShape.Plane, new Vector3(0, 1f, 6), new Vector3(1f));
        Part(s.Create("Aside"), "Crate", MeshShape.Box, new Vector3(10, 0.5f, 3), new Vector3(1f));
        Part(s.Create("Behind"), "Crate", MeshShape.Box, new Vector3(0, 1f, -5), new Vector3(1f));
        Part(s.Create("Beyond"), "Crate", MeshShape.Box, new Vector3(0, 1f, 30), new Vector3(1f));
    }

    private static void Part(SceneObject parent, string name, MeshShape shape, Vector3 position, Vector3 scale)
    {
        var part = parent.AddChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.Add(new MeshRenderer { Shape = shape });
    }

    private static (Engine Engine, Light Lamp, List<MeshRenderer> Renderers, float[] Radius) Scene()
    {
        var host = new HeadlessHost(new SceneCatalog().Add(0, "Night", Build), 0.02f);
        host.Start(0);
        host.StepFrames(1);
        var lights = new List<Light>();
        host.Engine.FindAll(lights);
        var renderers = new List<MeshRenderer>();
        host.Engine.FindAll(renderers);
        var radius = new float[GpuMeshes.ShapeCount];
        for (var i = 0; i < radius.Length; i++)
        {
            radius[i] = GpuMeshes.BoundingRadius(ProceduralMeshes.Build((MeshShape)i));
        }
        return (host.Engine, lights.Single(), renderers, radius);
    }

    private static void Gather(FlashlightShadow flash, List<MeshRenderer> renderers, float[] radius)
    {
        foreach (var r in renderers)
        {
            flash.Offer(r.Transform.WorldMatrix, (int)r.Shape, radius[(int)r.Shape], r.Transform);
        }
    }

    [Fact]
    public void The_map_is_made_only_at_high_with_the_flashlight_on_and_freed_as_soon_as_the_quality_drops()
    {
        var (_, lamp, _, _) = Scene();
        var flash = new FlashlightShadow(GpuMeshes.ShapeCount);
        var target = new CountingTarget();
        (RenderQuality Quality, bool LampOn, bool On, bool HasMap, int Creates, int Frees)[] frames =
        [
            (RenderQuality.Low, true, false, false, 0, 0),
            (RenderQuality.Medium, true, false, false, 0, 0),
            (RenderQuality.High, false, false, false, 0, 0),   // a day level at high: no map at all
            (RenderQuality.High, true, true, true, 1, 0),
            (RenderQuality.High, true, true, true, 1, 0),      // made once, not per frame
            (RenderQuality.High, false, false, true, 1, 0),    // switched off at high: kept for the next time
            (RenderQuality.Medium, true, false, false, 1, 1),  // a preset switch frees it at once
            (RenderQuality.Medium, true, false, false, 1, 1),
            (RenderQuality.High, true, true, true, 2, 1),
            (RenderQuality.Low, false, false, false, 2, 2),
        ];
        for (var i = 0; i < frames.Length; i++)
        {
            var f = frames[i];
            flash.Begin(f.Quality, f.LampOn ? lamp : null, target);
            Assert.True((f.On, f.HasMap, f.Creates, f.Frees) == (flash.On, flash.HasMap, target.Creates, target.Frees),
                $"frame {i} ({f.Quality}, lamp {(f.LampOn ? "on" : "off")}): on {flash.On}, map {flash.HasMap}, made {target.Creates}, freed {target.Frees}");
        }
        flash.Begin(RenderQuality.High, lamp, target);
        flash.Release(target);
        flash.Release(target);
        Assert.Equal(target.Creates, target.Frees);
    }

    [Fact]
    public void A_device_that_cannot_make_the_map_leaves_the_flashlight_unshadowed_without_retrying_every_frame()
    {
        var (_, lamp, _, _) = Scene();
        var flash = new FlashlightShadow(GpuMeshes.ShapeCount);
        var target = new CountingTarget { Fail = true };
        flash.Begin(RenderQuality.High, lamp, target);
        Assert.False(flash.On);
        Assert.True(flash.Broken);
        flash.Begin(RenderQuality.High, lamp, target);
        Assert.Equal(1, target.Creates);
        Assert.Equal(0, target.Frees);

        // Another preset and back tries once more.
        flash.Begin(RenderQuality.Medium, lamp, target);
        target.Fail = false;
        flash.Begin(RenderQuality.High, lamp, target);
        Assert.True(flash.On);
        Assert.Equal(2, target.Creates);
    }

    [Fact]
    public void Only_solid_meshes_reaching_into_the_beam_cast_and_nothing_the_player_carries()
    {
        var (_, lamp, renderers, radius) = Scene();
        var flash = new FlashlightShadow(GpuMeshes.ShapeCount);
        flash.Begin(RenderQuality.High, lamp, new CountingTarget());
        var cast = new List<string>();
        foreach (var r in renderers)
        {
            if (flash.Offer(r.Transform.WorldMatrix, (int)r.Shape, radius[(int)r.Shape], r.Transform))
            {
                cast.Add($"{r.Object.Parent!.Name}/{r.Object.Name}");
            }
        }
        // Not the gun or the body (carried), the eye (too small), the floor slab (at ground level),
        // the decal (flat), nor the crates beside, behind and beyond the beam.
        Assert.Equal(["Enemy/Torso", "Yard/Wall"], cast.Order());
        Assert.Equal(2, flash.CasterCount);
        Assert.Equal(1, flash.Casters((int)MeshShape.Capsule).Count);
        Assert.Equal(1, flash.Casters((int)MeshShape.Box).Count);

        // The next frame starts empty; below high nothing is taken at all.
        flash.Begin(RenderQuality.Medium, lamp, new CountingTarget());
        Gather(flash, renderers, radius);
        Assert.Equal(0, flash.CasterCount);
        Assert.Equal(0, flash.Casters((int)MeshShape.Box).Count);
    }

    [Fact]
    public void The_map_looks_down_the_beam_a_little_wider_than_the_cone()
    {
        var (_, lamp, _, _) = Scene();
        lamp.Object.Parent!.Transform.LocalEulerAngles = new Vector3(30, 90, 0);
        var flash = new FlashlightShadow(GpuMeshes.ShapeCount);
        flash.Begin(RenderQuality.High, lamp, new CountingTarget());
        Assert.Equal(lamp.Transform.Position, flash.Position);
        Assert.True(Vector3.Distance(lamp.Transform.Forward, flash.Direction) < 1e-5f, $"{flash.Direction}");
        Assert.Equal(45f + FlashlightShadow.Margin, flash.FieldOfView);
        Assert.Equal(20f, flash.Range);
    }

    [Theory]
    [InlineData(0f, 0f, 5f, 0.1f, true)]     // on the axis
    [InlineData(1.9f, 0f, 5f, 0.1f, true)]   // just inside the side (tan 22.5° × 5 ≈ 2.07)
    [InlineData(3f, 0f, 5f, 0.1f, false)]    // outside the side, 0.86 m from it
    [InlineData(0f, 3f, 5f, 1f, true)]       // its centre outside, its body across the side
    [InlineData(0f, 0f, -1f, 0.5f, false)]   // behind the lamp
    [InlineData(0f, 0f, -0.3f, 0.5f, true)]  // round the lamp itself
    [InlineData(0f, 0f, 20.5f, 0.6f, true)]  // reaching back into the range
    [InlineData(0f, 0f, 21f, 0.5f, false)]   // past the range
    public void A_sphere_casts_only_if_it_reaches_into_the_lit_cone(float x, float y, float z, float radius, bool expected)
    {
        var (_, lamp, _, _) = Scene();
        lamp.Transform.Rotation = Quaternion.Identity;
        var flash = new FlashlightShadow(GpuMeshes.ShapeCount);
        flash.Begin(RenderQuality.High, lamp, new CountingTarget());
        Assert.Equal(expected, flash.TouchesCone(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void Gathering_the_casters_allocates_nothing_once_warm()
    {
        var (_, lamp, renderers, radius) = Scene();
        var flash = new FlashlightShadow(GpuMeshes.ShapeCount);
        var target = new CountingTarget();
        var eye = lamp.Object.Parent!;
        for (var i = 0; i < 20; i++)
        {
            flash.Begin(RenderQuality.High, lamp, target);
            Gather(flash, renderers, radius);
        }
        // Several windows, so a one-off runtime allocation (a recompilation) cannot fail it;
        // allocating per caster or per frame would show in every window.
        var gathered = 0;
        var cleanest = long.MaxValue;
        for (var window = 0; window < 5; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 200; i++)
            {
                // Sweeping the beam across the yard, so the carried walk and the cone test both run.
                eye.Transform.LocalEulerAngles = new Vector3(5, i * 0.5f - 50f, 0);
                flash.Begin(RenderQuality.High, lamp, target);
                Gather(flash, renderers, radius);
                gathered += flash.CasterCount;
            }
            cleanest = Math.Min(cleanest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, cleanest);
        Assert.True(gathered > 0);
    }
}
