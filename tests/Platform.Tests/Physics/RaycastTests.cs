/*
 * Checks what a physics raycast reports: the object hit, the distance, the point and the normal,
 * and which colliders it passes by. Each test builds a small scene through PhysicsScene.Run, steps
 * it, and casts rays at boxes or a ball whose faces lie at known places. The expected distances
 * follow from the centres and sizes given to the scene, so moving or resizing a shape means
 * working them out again.
 */
using System.Numerics;
using static Holdout.Platform.Tests.Physics.PhysicsScene;

namespace Holdout.Platform.Tests.Physics;

public sealed class RaycastTests
{
    // Along +z from the origin at 1 m height: a Default box at z = 3, a Shootable box at z = 6, a
    // trigger at z = 1.5 and an "Ignore Raycast" box at z = 0.8 in front of everything.
    private static HeadlessHost Corridor() => Run(scene =>
    {
        // The ray meets the near face, half a depth before the centre: 3 - 0.5 = 2.5 here, 6 - 0.5
        // = 5.5 for Far and 0.8 - 0.1 = 0.7 for Ignored. A length of 2.4 therefore stops just
        // short of Near.
        Box(scene, "Near", new Vector3(0, 1, 3), Vector3.One);
        Box(scene, "Far", new Vector3(0, 1, 6), Vector3.One, Layers.Shootable);
        Box(scene, "Zone", new Vector3(0, 1, 1.5f), Vector3.One, trigger: true);
        Box(scene, "Ignored", new Vector3(0, 1, 0.8f), new Vector3(1, 1, 0.2f), Layers.IgnoreRaycast);
    });

    [Theory]
    [InlineData(Layers.AllButIgnoreRaycast, 100f, "Near", 2.5f)]
    [InlineData(1 << Layers.Shootable, 100f, "Far", 5.5f)]
    [InlineData(Layers.Everything, 100f, "Ignored", 0.7f)]
    [InlineData(Layers.AllButIgnoreRaycast, 2.4f, null, 0f)]
    [InlineData(1 << Layers.Floor, 100f, null, 0f)]
    public void Ray_reports_the_nearest_collider_of_the_mask_within_its_length(int mask, float length, string? expected, float distance)
    {
        var host = Corridor();
        host.StepFrames(1);

        // The direction has length 2 on purpose: the distance must still come back in world units,
        // 2.5 for Near and not 1.25.
        var hit = host.Engine.Physics.Raycast(new Vector3(0, 1, 0), new Vector3(0, 0, 2), out var h, length, mask);

        Assert.Equal(expected is not null, hit);
        if (expected is null)
        {
            return;
        }
        Assert.Equal(expected, h.Object.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(0f, Vector3.Distance(new Vector3(0, 1, distance), h.Point), 3);
        Assert.Equal(0f, Vector3.Distance(new Vector3(0, 0, -1), h.Normal), 3);
    }

    [Fact]
    public void Normal_faces_the_ray_on_each_side_of_a_box()
    {
        var host = Run(scene => Box(scene, "Block", new Vector3(0, 1, 0), new Vector3(2, 2, 2)));
        host.StepFrames(1);
        var physics = host.Engine.Physics;

        Assert.True(physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var top, 10));
        Assert.True(physics.Raycast(new Vector3(-5, 1, 0), Vector3.UnitX, out var side, 10));

        Assert.Equal(Vector3.UnitY, top.Normal);
        Assert.Equal(2f, top.Point.Y, 3);
        Assert.Equal(-Vector3.UnitX, side.Normal);
        Assert.Equal(4f, side.Distance, 3);
    }

    [Fact]
    public void Changes_in_the_frame_are_seen_by_the_next_ray_at_once()
    {
        var host = Corridor();
        host.StepFrames(1);
        var physics = host.Engine.Physics;
        var near = host.Engine.FindByName("Near")!;
        Vector3 origin = new(0, 1, 0);

        // No frame is stepped between this change and the ray, so the query itself has to notice
        // that Near no longer blocks.
        near.Get<BoxCollider>()!.IsTrigger = true;
        Assert.True(physics.Raycast(origin, Vector3.UnitZ, out var afterTrigger, 100));
        Assert.Equal("Far", afterTrigger.Object.Name);

        near.Get<BoxCollider>()!.IsTrigger = false;
        near.SetActive(false);
        Assert.True(physics.Raycast(origin, Vector3.UnitZ, out var afterDeactivate, 100));
        Assert.Equal("Far", afterDeactivate.Object.Name);

        near.SetActive(true);
        // With its centre at z = 4 the near face lies at 3.5, the distance expected after the
        // step.
        near.Transform.Position = new Vector3(0, 1, 4);
        host.StepFrames(1);
        Assert.True(physics.Raycast(origin, Vector3.UnitZ, out var moved, 100));
        Assert.Equal("Near", moved.Object.Name);
        Assert.Equal(3.5f, moved.Distance, 3);

        host.Engine.FindByName("Far")!.Destroy();
        near.Destroy();
        // What remains is the trigger Zone and the Ignored box, and a ray with the default mask
        // passes both.
        Assert.False(physics.Raycast(origin, Vector3.UnitZ, out _, 100));
    }

    [Fact]
    public void A_ray_hits_a_body_where_physics_left_it()
    {
        var host = Run(scene =>
        {
            Floor(scene);
            var ball = scene.Create("Ball", new Vector3(0, 3, 0));
            ball.Layer = Layers.Shootable;
            ball.Add<SphereCollider>().Radius = 0.5f;
            ball.Add<Rigidbody>();
        });
        host.StepGameSeconds(2);
        var ball = host.Engine.FindByName("Ball")!;

        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
        // The mask leaves out the floor. From x = -5 the ray meets the ball's surface at x = -0.5,
        // which gives 4.5, compared to one decimal because the ball came to rest by simulation.
        Assert.True(host.Engine.Physics.Raycast(new Vector3(-5, 0.5f, 0), Vector3.UnitX, out var hit, 10, 1 << Layers.Shootable));
        Assert.Same(ball, hit.Object);
        Assert.Equal(4.5f, hit.Distance, 1);
    }
}
