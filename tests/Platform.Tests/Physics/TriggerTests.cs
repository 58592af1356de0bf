/*
 * Checks the enter and leave messages that trigger volumes send to the objects on both sides of an
 * overlap. Scene builders place triggers, walkers and balls at measured distances, Mover or a set
 * velocity carries bodies through them, and a ContactRecorder on each object of interest keeps
 * what it heard in order. The tests step for a known time and compare those lists. Positions,
 * sizes and speeds are tied to the step times, so changing one can move an event past the moment
 * at which it is checked.
 */
using System.Numerics;
using static Holdout.Platform.Tests.Physics.PhysicsScene;

namespace Holdout.Platform.Tests.Physics;

public sealed class TriggerTests
{
    // A 2 m trigger cube at the origin and two balls 4 m and 6 m away on -x, gravity off.
    private static HeadlessHost Gate(out ContactRecorder gate, out SceneObject a, out SceneObject b)
    {
        // A lambda cannot capture out parameters, so the build callback fills these locals and
        // they are copied out once Run has started the scene.
        SceneObject? ga = null, ba = null, bb = null;
        var host = Run(scene =>
        {
            ga = Box(scene, "Gate", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            ga.Add<ContactRecorder>();
            ba = Ball(scene, "A", new Vector3(-4, 0, 0));
            bb = Ball(scene, "B", new Vector3(-6, 0, 0));
        });
        gate = ga!.Get<ContactRecorder>()!;
        a = ba!;
        b = bb!;
        return host;
    }

    private static SceneObject Ball(Scene scene, string name, Vector3 position)
    {
        var o = scene.Create(name, position);
        o.Add<SphereCollider>().Radius = 0.3f;
        // Without gravity the ball keeps to y = 0 and passes through the middle of the gate.
        o.Add<Rigidbody>().UseGravity = false;
        o.Add<ContactRecorder>();
        o.Add<Mover>().WorldVelocity = new Vector3(4, 0, 0);
        return o;
    }

    [Fact]
    public void Two_bodies_passing_through_enter_and_leave_once_each_on_both_sides()
    {
        var host = Gate(out var gate, out var a, out var b);

        // At 4 m/s ball A has gone from x = -4 to about 0, inside the gate that spans -1 to 1.
        // Ball B is near -2, and with its radius of 0.3 its front is still outside at -1.7.
        host.StepGameSeconds(1.0);
        Assert.Equal(1, gate.Enters);
        Assert.Equal(0, gate.Leaves);

        host.StepGameSeconds(3);
        // A ball overlaps the gate while its centre is between -1.3 and 1.3. B gets there after
        // about 1.18 s and A is out after about 1.33 s, so B enters before A leaves.
        Assert.Equal(["enter A", "enter B", "leave A", "leave B"], gate.Events);
        Assert.Equal(["enter Gate", "leave Gate"], a.Get<ContactRecorder>()!.Events);
        Assert.Equal(["enter Gate", "leave Gate"], b.Get<ContactRecorder>()!.Events);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("disable collider")]
    [InlineData("make trigger")]
    public void Leaving_the_world_inside_the_volume_counts_as_leaving(string how)
    {
        // Ball B keeps rolling, but at 0.08 m a physics step it stays far from the gate during
        // these few frames, so the counts belong to A alone.
        var host = Gate(out var gate, out var a, out _);
        // Stops the mover first, or it would carry the ball on from the place set on the next
        // line.
        a.Get<Mover>()!.WorldVelocity = Vector3.Zero;
        a.Transform.Position = Vector3.Zero;
        host.StepFrames(2);
        Assert.Equal(1, gate.Enters);

        switch (how)
        {
            case "destroy":
                a.Destroy();
                break;
            case "deactivate":
                a.SetActive(false);
                break;
            case "disable collider":
                a.Get<SphereCollider>()!.Enabled = false;
                break;
            default:
                // Two triggers on a body against a static trigger still overlap: flip the gate instead.
                gate.Object.Get<BoxCollider>()!.IsTrigger = false;
                break;
        }
        host.StepFrames(2);

        Assert.Equal(1, gate.Leaves);
        // With one leave already proved, a zero difference means that no second enter followed it.
        Assert.Equal(0, gate.Enters - gate.Leaves);
    }

    [Fact]
    public void Coming_back_after_deactivation_enters_again()
    {
        var host = Gate(out var gate, out var a, out _);
        a.Get<Mover>()!.WorldVelocity = Vector3.Zero;
        a.Transform.Position = Vector3.Zero;
        host.StepFrames(2);

        a.SetActive(false);
        host.StepFrames(2);
        a.SetActive(true);
        host.StepFrames(2);

        // The full list is compared so that a missing leave, or a second enter without one, shows
        // up as well as a wrong count.
        Assert.Equal(["enter A", "leave A", "enter A"], gate.Events);
    }

    [Fact]
    public void A_trigger_riding_on_a_body_meets_a_static_trigger_but_not_its_own_body()
    {
        SceneObject? enemy = null;
        ContactRecorder? door = null;
        var host = Run(scene =>
        {
            var d = Box(scene, "Door", new Vector3(3, 1, 0), new Vector3(1, 2, 3), trigger: true);
            door = d.Add<ContactRecorder>();
            enemy = Walker(scene, "Enemy", new Vector3(0, 0.02f, 0));
            // This scene has no floor, so gravity would drop the enemy below the door before it
            // arrived.
            enemy.Get<Rigidbody>()!.UseGravity = false;
            var reach = enemy.Add<BoxCollider>();
            reach.Size = new Vector3(1, 1, 1);
            reach.Center = new Vector3(0, 1, 0);
            reach.IsTrigger = true;
            enemy.Add<ContactRecorder>();
        });
        host.StepFrames(3);
        var self = enemy!.Get<ContactRecorder>()!;
        // The box trigger surrounds part of the enemy's own capsule from the start, so an empty
        // list after three steps shows that a body's own colliders are left out.
        Assert.Empty(self.Events);

        enemy.Get<Rigidbody>()!.Velocity = new Vector3(2, 0, 0);
        // The door's near face is at x = 2.5. At 2 m/s the enemy gets to about x = 2.4, which puts
        // the box front at 2.9 and the capsule front at 2.8: both are inside and neither has come
        // out again.
        host.StepGameSeconds(1.2);

        // Both the capsule and the box trigger of the enemy reach the door.
        Assert.Equal(["enter Enemy", "enter Enemy"], door!.Events);
        // The enemy hears the same door twice, once for each of its two colliders.
        Assert.Equal(["enter Door", "enter Door"], self.Events);
        // The event text holds just the object's name, so the recorded colliders are needed to
        // tell the two enters apart.
        Assert.Contains(enemy.Get<CapsuleCollider>()!, door.Others);
        Assert.Contains(enemy.Get<BoxCollider>()!, door.Others);
        Assert.All(self.Others, c => Assert.Same(door.Object, c.Object));
    }

    // An enemy standing on a floor next to a wall and a crowd-mate, its reach sphere on a child
    // object; the player walks through the reach from the far side.
    private static HeadlessHost Reach(int mask, out ContactRecorder onEnemy, out ContactRecorder onReach,
        out ContactRecorder door, out SceneObject player)
    {
        // The reach sphere is centred at about y = 0.92 with radius 1.4. That takes in the floor,
        // the wall whose face is at z = -1, the mate and the door. The enemy's own capsule ends
        // 0.4 m from its axis, short of the door at 0.7 and the mate at 0.5, so solid contact
        // plays no part.
        SceneObject? enemy = null, reach = null, p = null, d = null;
        var host = Run(scene =>
        {
            Floor(scene);
            Box(scene, "Wall", new Vector3(0, 1, -1.2f), new Vector3(4, 2, 0.4f));
            var mate = Walker(scene, "Mate", new Vector3(0.9f, 0.02f, 0));
            mate.Layer = Layers.Shootable;
            d = Box(scene, "Door", new Vector3(-0.9f, 1, 0), new Vector3(0.4f, 2, 0.4f), trigger: true);
            d.Add<ContactRecorder>();
            enemy = Walker(scene, "Enemy", new Vector3(0, 0.02f, 0));
            enemy.Layer = Layers.Shootable;
            enemy.Add<ContactRecorder>();
            reach = enemy.AddChild("Reach");
            reach.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
            var sphere = reach.Add<SphereCollider>();
            sphere.Radius = 1.4f;
            sphere.IsTrigger = true;
            // The mask works together with the layers set here: wall on Default, floor on Floor,
            // enemy and mate on Shootable, walker on Player.
            sphere.TriggerMask = mask;
            reach.Add<ContactRecorder>();
            // Passes 1.2 m from the enemy: through the reach, clear of every capsule.
            p = Walker(scene, "Player", new Vector3(-6, 0.02f, 1.2f));
            p.Layer = Layers.Player;
            p.Get<Rigidbody>()!.UseGravity = false;
            // The player overlaps the reach while its centre is within 1.4 + 0.4 = 1.8 m of the
            // sphere's axis. At z = 1.2 that is from about x = -1.34 to 1.34, or 1.17 s to 1.84 s
            // after the start at 4 m/s.
            p.Add<Mover>().WorldVelocity = new Vector3(4, 0, 0);
        });
        onEnemy = enemy!.Get<ContactRecorder>()!;
        onReach = reach!.Get<ContactRecorder>()!;
        door = d!.Get<ContactRecorder>()!;
        player = p!;
        return host;
    }

    [Fact]
    public void A_trigger_on_a_child_of_a_rigid_body_rides_with_it_and_its_body_hears_what_enters()
    {
        var host = Reach(Layers.Everything, out var onEnemy, out var onReach, out var door, out var player);
        host.StepFrames(2);
        // Its own body's capsule is never an overlap; the static door trigger meets it as a moving one.
        Assert.DoesNotContain("enter Enemy", onReach.Events);
        Assert.Contains("enter Reach", door.Events);
        Assert.Contains("enter Door", onReach.Events);
        // The enemy's capsule does not touch the door, so this message can only have come up from
        // the reach on its child.
        Assert.Contains("enter Door", onEnemy.Events);

        host.StepGameSeconds(2.0);
        // Counted rather than searched for, because the body and the child must each hear the
        // player once and not twice.
        Assert.Equal(1, onReach.Events.Count(e => e == "enter Player"));
        Assert.Equal(1, onEnemy.Events.Count(e => e == "enter Player"));
        Assert.Contains("leave Player", onEnemy.Events);
        // Shows that the player went right past the reach and was not stopped on the way.
        Assert.True(player.Transform.Position.X > 1.5f);
    }

    [Theory]
    [InlineData(Layers.Everything, true)]
    [InlineData(1 << Layers.Player, false)]
    public void A_trigger_mask_limits_the_solid_colliders_tested_but_never_other_triggers(int mask, bool seesScenery)
    {
        var host = Reach(mask, out _, out var onReach, out var door, out _);
        host.StepGameSeconds(3.0);

        string[] scenery = ["enter Floor", "enter Wall", "enter Mate"];
        foreach (var e in scenery)
        {
            // The floor, wall and mate sit on three different layers and none is Player, so the
            // narrow mask must hide all three and the full mask must show them.
            Assert.Equal(seesScenery, onReach.Events.Contains(e));
        }
        // The player entered and left whatever the mask; the door (a trigger) still meets the reach.
        Assert.Contains("enter Player", onReach.Events);
        Assert.Contains("leave Player", onReach.Events);
        Assert.Contains("enter Door", onReach.Events);
        Assert.Contains("enter Reach", door.Events);
    }

    [Theory]
    [InlineData(6)] // few colliders on the trigger's layers: tested one by one
    [InlineData(40)] // many: found through the tree
    public void A_narrowed_trigger_finds_exactly_the_colliders_on_its_layers_inside_it(int boxes)
    {
        ContactRecorder? zone = null;
        var host = Run(scene =>
        {
            var z = Box(scene, "Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
            z.Get<BoxCollider>()!.TriggerMask = 1 << Layers.Player;
            zone = z.Add<ContactRecorder>();
            for (var i = 0; i < boxes; i++)
            {
                // Every other one inside the zone; each on the player's layer or, every third, not.
                var inside = i % 2 == 0;
                var layer = i % 3 == 0 ? Layers.Default : Layers.Player;
                // Inside boxes get x from -1.5 to 1.5 and z from -0.8 to 0.8, well within the
                // zone's 2 m half size. Outside ones start at x = 7, for i = 1, and go on from
                // there.
                var x = inside ? -1.5f + (i % 7 * 0.5f) : 6 + i;
                Box(scene, $"B{i}", new Vector3(x, 0, i % 5 * 0.4f - 0.8f), new Vector3(0.2f, 0.2f, 0.2f), layer);
            }
        });
        host.StepFrames(2);
        // Even numbers are inside and multiples of three are on the wrong layer, so six boxes
        // leave B2 and B4. Both lists are sorted because the order of enters within a step is not
        // part of the check.
        var expected = Enumerable.Range(0, boxes).Where(i => i % 2 == 0 && i % 3 != 0).Select(i => $"enter B{i}").Order().ToList();
        Assert.Equal(expected, zone!.Events.Order().ToList());
    }

    [Fact]
    public void A_copy_reused_before_the_next_step_hears_nothing_of_its_old_life_in_a_trigger()
    {
        var walker = new Template("Walker", root =>
        {
            var box = root.Add<BoxCollider>();
            box.Size = new Vector3(0.5f, 0.5f, 0.5f);
            box.IsTrigger = true;
            root.Add<Rigidbody>().UseGravity = false;
            // Heard is used in place of ContactRecorder because it clears its list on recycling,
            // which lets the last assertion see the second life alone.
            root.Add<Heard>();
        })
        { Recycles = true };
        ContactRecorder? door = null;
        var host = Run(scene => door = Box(scene, "Door", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).Add<ContactRecorder>());
        var first = host.Engine.Copy(walker, Vector3.Zero, Quaternion.Identity);
        host.StepFrames(2);
        Assert.Equal(["enter Walker"], door!.Events);

        // Gone and back inside the door within one frame that runs no physics step.
        first.Destroy();
        host.StepSeconds = 0.001f;
        host.Step();
        var second = host.Engine.Copy(walker, new Vector3(0.3f, 0, 0), Quaternion.Identity);
        // Proves that the same object came back. With a fresh object the rest of the test would
        // pass without touching reuse.
        Assert.Same(first, second);
        // Brings back frames of one physics step each, since the overlaps are worked out there.
        host.StepSeconds = Step;
        host.StepFrames(2);

        // The door hears the old box leave and the new one enter; the new walker only its own enter.
        Assert.Equal(["enter Walker", "leave Walker", "enter Walker"], door.Events);
        Assert.Equal(["enter Door"], second.Get<Heard>()!.Events);
    }

    /// <summary>What a recycled walker hears, started afresh with each copy.</summary>
    private sealed class Heard : Component
    {
        public readonly List<string> Events = [];

        protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Object.Name);

        protected internal override void OnTriggerLeave(Collider other) => Events.Add("leave " + other.Object.Name);

        /// <summary>
        /// Drops the enter heard in the first life. A leave from that life delivered after this
        /// point would stay in the list and fail the test.
        /// </summary>
        protected internal override void OnRecycle() => Events.Clear();
    }
}
