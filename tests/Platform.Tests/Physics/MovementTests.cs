/*
 * Steps walking characters through small physics scenes and checks where their transforms end up
 * and which contacts they report. Tests get a floor, a wall and a moving walker from WalkIntoWall,
 * or build their own scene. They change velocities, forces or transforms between steps and read
 * the outcome after the host has stepped. The expected distances rest on a step of 0.02 s, and a
 * walker standing on the floor is at Y = 0.
 */
using System.Numerics;
using static Holdout.Platform.Tests.Physics.PhysicsScene;

namespace Holdout.Platform.Tests.Physics;

public sealed class MovementTests
{
    // A 0.2 m wall across x at z = 3 (its near face at z = 2.9), 3 m high.
    private static readonly Vector3 WallCentre = new(0, 1.5f, 3);
    private static readonly Vector3 WallSize = new(30, 3, 0.2f);

    /// <summary>
    /// The callback fills w while the scene is built, so the walker is known once Run returns. Its
    /// Mover keeps the given velocity going for the whole test.
    /// </summary>
    private static HeadlessHost WalkIntoWall(Vector3 velocity, out SceneObject walker)
    {
        SceneObject? w = null;
        var host = Run(scene =>
        {
            Floor(scene);
            Box(scene, "Wall", WallCentre, WallSize);
            w = Walker(scene, "Player", new Vector3(0, 0, 0));
            w.Add<Mover>().WorldVelocity = velocity;
        });
        walker = w!;
        return host;
    }

    [Fact]
    public void A_walker_pushed_into_a_wall_slides_along_it_without_passing_climbing_or_jitter()
    {
        var host = WalkIntoWall(new Vector3(3, 0, 3), out var walker);
        var zs = new List<float>();
        var maxY = float.MinValue;
        for (var i = 0; i < 150; i++)
        {
            host.Step();
            var p = walker.Transform.Position;
            maxY = MathF.Max(maxY, p.Y);
            // The 2.5 m to the wall take about 42 steps at 3 m/s, so from step 100 on the walker
            // has long been pressed against it and any change in z is jitter.
            if (i >= 100)
            {
                zs.Add(p.Z);
            }
        }
        var end = walker.Transform.Position;

        // Against the wall: the capsule's surface rests on the wall's face.
        Assert.InRange(end.Z, 2.9f - 0.4f - 0.05f, 2.9f - 0.4f + 0.02f);
        // Sliding: nearly the full along-wall speed of 3 m/s for 3 s.
        Assert.InRange(end.X, 8.5f, 9.05f);
        Assert.InRange(maxY, -0.05f, 0.05f);
        Assert.True(zs.Max() - zs.Min() < 0.01f, $"z wandered by {zs.Max() - zs.Min()}");
    }

    [Fact]
    public void Nine_metres_a_second_into_a_thin_wall_never_tunnels()
    {
        // At 9 m/s one step covers 0.18 m, almost the wall's whole thickness. The largest z is
        // kept, because a capsule pushed back out would hide how deep it had been.
        var host = WalkIntoWall(new Vector3(0, 0, 9), out var walker);
        var maxZ = float.MinValue;
        for (var i = 0; i < 100; i++)
        {
            host.Step();
            maxZ = MathF.Max(maxZ, walker.Transform.Position.Z);
        }

        Assert.True(maxZ < 2.9f - 0.3f, $"the capsule centre reached z = {maxZ}");
    }

    [Fact]
    public void Each_landing_on_ground_is_notified_once()
    {
        SceneObject? player = null;
        var host = Run(scene =>
        {
            Floor(scene);
            player = Walker(scene, "Player", new Vector3(0, 0.3f, 0));
            player.Add<ContactRecorder>();
        });
        var rb = player!.Get<Rigidbody>()!;
        var recorder = player.Get<ContactRecorder>()!;
        host.StepGameSeconds(1);
        Assert.Single(recorder.Collisions);
        Assert.Equal("ground", recorder.Collisions[0].Other.Tag);
        Assert.IsType<BoxCollider>(recorder.Collisions[0].OtherCollider);

        var apex = 0f;
        for (var jump = 0; jump < 3; jump++)
        {
            rb.Velocity = new Vector3(0, 5.1f, 0);
            for (var i = 0; i < 75; i++)
            {
                host.Step();
                apex = MathF.Max(apex, player.Transform.Position.Y);
            }
            // One contact comes from the first drop and one from each jump, so the third jump
            // makes 4. Resting on the floor in between must add none.
            Assert.Equal(2 + jump, recorder.Collisions.Count);
        }

        Assert.InRange(apex, 1.1f, 1.45f);
        Assert.Equal(0f, player.Transform.Position.Y, 1);
    }

    [Fact]
    public void Jumping_while_walking_keeps_gravity_and_lands_where_the_walk_took_it()
    {
        var host = WalkIntoWall(new Vector3(2, 0, 0), out var walker);
        host.StepGameSeconds(0.5);
        walker.Get<Rigidbody>()!.Velocity = new Vector3(0, 5f, 0);
        host.StepGameSeconds(0.3);
        var high = walker.Transform.Position.Y;
        host.StepGameSeconds(1.5);

        Assert.True(high > 0.8f, $"only rose to {high}");
        Assert.Equal(0f, walker.Transform.Position.Y, 1);
        // The walk goes on through the jump: 2 m/s for 0.5 + 0.3 + 1.5 s gives 4.6 m. Both sides
        // are rounded to whole metres, so about 4.5 to 5.5 passes.
        Assert.Equal(2f * 2.3f, walker.Transform.Position.X, 0);
    }

    [Fact]
    public void Moving_the_transform_moves_the_body_and_a_kinematic_body_sinks_through_the_floor()
    {
        SceneObject? enemy = null;
        var host = Run(scene =>
        {
            Floor(scene);
            enemy = Walker(scene, "Enemy", new Vector3(0, 0, 0));
        });
        host.StepGameSeconds(0.5);

        // A knock-back along the own back axis.
        enemy!.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // The quarter turn points the local -Z axis along world -X, so this local move has to end
        // at X = -1.
        enemy.Transform.Translate(new Vector3(0, 0, -1));
        host.StepGameSeconds(0.5);
        Assert.Equal(-1f, enemy.Transform.Position.X, 2);
        // The ray asks the physics world, so hitting the enemy shows that its body followed the
        // transform.
        Assert.True(host.Engine.Physics.Raycast(new Vector3(-5, 1, 0), Vector3.UnitX, out var hit, 10));
        Assert.Same(enemy, hit.Object);

        var rb = enemy.Get<Rigidbody>()!;
        rb.IsKinematic = true;
        enemy.Get<CapsuleCollider>()!.IsTrigger = true;
        // As a kinematic trigger the body is not held up by the floor: 50 moves of 0.05 m take it
        // to -2.5.
        for (var i = 0; i < 50; i++)
        {
            enemy.Transform.Translate(new Vector3(0, -0.05f, 0));
            host.Step();
        }
        Assert.Equal(-2.5f, enemy.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_force_moves_a_frozen_walker_and_it_stays_upright()
    {
        SceneObject? walker = null;
        var host = Run(scene =>
        {
            Floor(scene);
            walker = Walker(scene, "Walker", Vector3.Zero);
            Box(scene, "Knee", new Vector3(2, 0.25f, 0), new Vector3(0.5f, 0.5f, 4));
        });
        host.StepGameSeconds(0.5);

        // 70 kg × 200 m/s² for one step: 4 m/s into a knee-high box.
        walker!.Get<Rigidbody>()!.AddForce(new Vector3(70 * 200, 0, 0));
        host.StepGameSeconds(2);

        Assert.True(walker.Transform.Position.X > 1f, $"the force moved the walker only to {walker.Transform.Position.X}");
        // The box is only 0.5 m high and catches the capsule low down, which would tip over a body
        // free to rotate.
        Assert.Equal(1f, Vector3.Dot(walker.Transform.Up, Vector3.UnitY), 4);
    }
}
