/*
 * Checks when trigger notifications arrive within a frame and which object a ray hit reports. Each
 * test builds a scene through Run, advances the returned host by whole frames and then inspects a
 * journal or a hit. Frames must run after the scene is built and before results are read.
 */
using System.Numerics;
using static Holdout.Platform.Tests.Physics.PhysicsScene;

namespace Holdout.Platform.Tests.Contract;

/// <summary>Where physics notifications fall in the frame, and what a hit or a trigger tells about the other side.</summary>
public class PhysicsContractTests
{
    /// <summary>
    /// Writes its callbacks to one list, so their relative order can be compared directly.
    /// </summary>
    private sealed class Zone : Component
    {
        public readonly List<string> Journal = [];

        protected internal override void OnPhysicsStep() => Journal.Add("step");

        protected internal override void OnFrame() => Journal.Add("frame");

        protected internal override void OnTriggerEnter(Collider other) =>
            Journal.Add($"enter {other.Object.Name} {other.Object.Tag} {(other.IsBox ? "box" : "round")}");
    }

    private sealed class Health : Component
    {
    }

    [Fact]
    public void Trigger_enter_comes_after_the_physics_step_and_before_the_frame_step_with_the_others_own_object()
    {
        SceneObject? player = null;
        Zone? zone = null;
        var host = Run(scene =>
        {
            var z = Box(scene, "EnemyZone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            zone = z.Add(new Zone());
            player = Box(scene, "Player", new Vector3(10, 0, 0), Vector3.One);
            player.Tag = "Player";
            // Without gravity the player stays where the test puts it.
            player.Add<Rigidbody>().UseGravity = false;
        });
        host.StepFrames(2);
        // Drops the start-up frames, leaving the journal with just the frame in which the player
        // enters.
        zone!.Journal.Clear();
        player!.Transform.Position = Vector3.Zero;
        host.StepFrames(1);
        Assert.Equal(["step", "enter Player Player box", "frame"], zone.Journal);
    }

    [Fact]
    public void A_hit_gives_the_colliders_own_object_and_its_components_not_a_parents()
    {
        SceneObject? child = null;
        var host = Run(scene =>
        {
            var enemy = scene.Create("Enemy", new Vector3(0, 0, 5));
            enemy.Add(new Health());
            enemy.Tag = "Enemy";
            child = enemy.AddChild("Shield");
            child.Tag = "Shield";
            // The parent holds Health and another tag, so a hit resolved to the parent would fail
            // the checks below.
            child.Layer = Layers.Shootable;
            child.Add<BoxCollider>().Size = Vector3.One;
        });
        host.StepFrames(1);
        Assert.True(host.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f, Layers.GetMask("Shootable")));
        Assert.Same(child, hit.Object);
        Assert.Equal("Shield", hit.Object.Tag);
        Assert.Null(hit.Object.Get<Health>());
        // A unit box centred at z = 5 has its near face at 4.5.
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        // Same ray, other layer: the mask alone makes it miss.
        Assert.False(host.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f, Layers.GetMask("Floor")));
    }
}
