/*
 * Plays the numbered gate (DverOpen) and the card that unlocks it (KeyKard) through small headless
 * scenes. Build makes a world and returns a Rig; a test then moves the player or the enemy into a
 * trigger volume, lets frames run, and reads the gate's flag, the animator's "Open" bool and
 * whether the message shows. The keys sit in the static Inventory.keys, which outlasts a scene, so
 * the WorldFixture constructor calls GameStatics.ResetAll before it starts one, and a test looks
 * at the keys after Build, not before.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game.Tests;

public sealed class GateAndKeyCardTests
{
    private static readonly Vector3 GateAt = new(0, 0, 0);
    private static readonly Vector3 CardAt = new(10, 0, 0);

    private sealed class Rig
    {
        public required WorldFixture World { get; init; }
        public required DverOpen Gate { get; init; }
        public required SceneObject Player { get; init; }
        public required SceneObject Enemy { get; init; }
        public required SceneObject Message { get; init; }
        /// <summary>
        /// Null unless Build was given withCard. The reference stays readable after collection,
        /// which is how a test can ask whether the card's object was destroyed.
        /// </summary>
        public KeyKard? Card { get; init; }

        /// <summary>
        /// Read from the animator and not from Gate.opened because the two can differ:
        /// ChangeDverState flips the flag and leaves this bool alone.
        /// </summary>
        public bool OpenParameter => Gate.anim!.GetBool("Open");

        /// <summary>
        /// The gate's volume spans -2 to 2 in x and z, so both spots are inside. They are about 2.2
        /// m apart, more than the player's 0.4 m capsule and the enemy's 1.2 m reach sphere
        /// together, so the bodies do not touch.
        /// </summary>
        public void In(SceneObject body) => World.Move(body, GateAt + (body == Player ? new Vector3(-1, 0, 0) : new Vector3(1, 0, 1)));

        public void Out(SceneObject body) => World.Move(body, WorldFixture.Away + (body == Player ? Vector3.Zero : new Vector3(0, 0, 5)));
    }

    /// <summary>
    /// cardIndex has no effect unless withCard is true. The scene delegate runs inside the
    /// WorldFixture constructor, so the locals it fills are set by the time the Rig is made.
    /// </summary>
    private static Rig Build(int gateIndex, int cardIndex = -1, bool withCard = false, bool opened = false)
    {
        DverOpen? gate = null;
        SceneObject? player = null, enemy = null, message = null;
        KeyKard? card = null;
        // The fixture registers this delegate for both its scenes, so loading "Second" runs it
        // again and refills the locals. A Rig already returned still points at the first scene's
        // objects.
        var world = new WorldFixture((scene, _) =>
        {
            WorldFixture.Controller(scene);
            player = WorldFixture.Player(scene, WorldFixture.Away);
            enemy = WorldFixture.Enemy(scene, "Enemy", WorldFixture.Away + new Vector3(0, 0, 5));
            message = scene.Create("KeyNeedText");
            message.Add(new UiText { Text = "KEY CARD NEEDED" });
            var leaf = scene.Create("GateLeaf", GateAt);
            leaf.Add(new Animator { Controller = WorldFixture.OpenController() });
            gate = WorldFixture.Volume(scene, "Gate", GateAt).Add(new DverOpen { index = gateIndex, vorota = leaf, textKeyNeed = message, opened = opened });
            if (withCard)
            {
                // The trigger cube reaches from 0.5 to 1.5 m above the floor, within the height of
                // a body placed at CardAt. It is well clear of the gate's volume, which ends at x
                // = 2, so collecting does not also enter the gate.
                var c = scene.Create("KeyCard", CardAt + new Vector3(0, 1, 0));
                c.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(1, 1, 1) });
                card = c.Add(new KeyKard { index = cardIndex });
                c.Add(new KeyMov());
            }
        });
        // The message is created switched on; the tests expect it to be off after these two
        // frames, before anyone has come near.
        world.Step(2);
        return new Rig { World = world, Gate = gate!, Player = player!, Enemy = enemy!, Message = message!, Card = card };
    }

    [Fact]
    public void With_its_card_collected_the_gate_opens_for_the_player_closes_behind_and_opens_again()
    {
        var rig = Build(gateIndex: 3, cardIndex: 3, withCard: true);
        Assert.False(rig.Message.ActiveSelf);

        rig.World.Move(rig.Player, CardAt);
        Assert.True(Inventory.keys[3]);
        Assert.True(rig.Card!.Object.IsDestroyed);

        // The second pass shows that opening and closing do not use up the key.
        for (var pass = 0; pass < 2; pass++)
        {
            rig.In(rig.Player);
            Assert.True(rig.Gate.opened);
            Assert.True(rig.OpenParameter);
            Assert.False(rig.Message.ActiveSelf);

            rig.Out(rig.Player);
            Assert.False(rig.Gate.opened);
            Assert.False(rig.OpenParameter);
        }
    }

    [Fact]
    public void Without_the_card_the_player_sees_the_message_while_inside_and_the_gate_stays_shut()
    {
        var rig = Build(gateIndex: 3);
        rig.In(rig.Player);
        Assert.False(rig.OpenParameter);
        Assert.True(rig.Message.ActiveSelf);

        rig.Out(rig.Player);
        Assert.False(rig.Message.ActiveSelf);
        Assert.False(rig.Gate.opened);
    }

    [Fact]
    public void Key_zero_is_always_held_so_gate_zero_opens_without_a_card()
    {
        var rig = Build(gateIndex: 0);
        Assert.True(Inventory.keys[0]);
        rig.In(rig.Player);
        Assert.True(rig.OpenParameter);
    }

    [Fact]
    public void Enemies_neither_show_the_message_nor_shut_the_gate_on_the_player()
    {
        var rig = Build(gateIndex: 0);
        rig.In(rig.Enemy);
        Assert.False(rig.Message.ActiveSelf);
        Assert.False(rig.OpenParameter);

        rig.In(rig.Player);
        // The enemy was inside before the player came, so this is a real exit from the volume
        // while the player is still in it.
        rig.Out(rig.Enemy);
        Assert.True(rig.Gate.opened);
        Assert.True(rig.OpenParameter);
    }

    [Fact]
    public void A_gate_open_from_the_editor_shows_open_and_stays_open_for_its_key_holder()
    {
        var rig = Build(gateIndex: 0, opened: true);
        Assert.True(rig.OpenParameter);

        rig.In(rig.Player);
        Assert.True(rig.Gate.opened);
        Assert.False(rig.Message.ActiveSelf);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(20)]
    [InlineData(int.MaxValue)]
    public void A_number_outside_the_key_flags_opens_nothing_and_collects_nothing(int index)
    {
        var rig = Build(gateIndex: index, cardIndex: index, withCard: true);
        rig.World.Move(rig.Player, CardAt);
        Assert.False(rig.Card!.Object.IsDestroyed);
        // Key 0 is held from the start, so the range skips it and looks for a flag the card could
        // have set.
        Assert.DoesNotContain(true, Inventory.keys[1..]);

        rig.In(rig.Player);
        Assert.False(rig.OpenParameter);
        Assert.True(rig.Message.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void A_gate_switched_off_with_the_player_inside_shuts_and_hides_its_message_and_is_right_again_when_back(int gateIndex, bool opens)
    {
        // Switched off it hears no leave: left open, or with its message up, it would stay so.
        var rig = Build(gateIndex);
        rig.In(rig.Player);
        Assert.Equal(opens, rig.OpenParameter);
        Assert.Equal(!opens, rig.Message.ActiveSelf);

        rig.Gate.Object.SetActive(false);
        rig.World.Step(2);
        Assert.False(rig.Gate.opened);
        Assert.False(rig.OpenParameter);
        Assert.False(rig.Message.ActiveSelf);

        rig.Gate.Object.SetActive(true);
        // The player has not moved meanwhile, so the gate must regain its state from a body that
        // was already inside.
        rig.World.Step(2);
        Assert.Equal(opens, rig.OpenParameter);
        Assert.Equal(!opens, rig.Message.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void A_gate_whose_component_is_switched_off_and_on_with_the_player_inside_is_right_again(int gateIndex, bool opens)
    {
        var rig = Build(gateIndex);
        rig.In(rig.Player);
        // Only the component goes off. The object and its trigger collider stay active, so the
        // overlap with the player is not broken as it is when the whole object is switched off.
        rig.Gate.Enabled = false;
        rig.World.Step(2);
        Assert.False(rig.OpenParameter);

        rig.Gate.Enabled = true;
        rig.World.Step(2);
        Assert.Equal(opens, rig.OpenParameter);
        Assert.Equal(opens, rig.Gate.opened);
        Assert.Equal(!opens, rig.Message.ActiveSelf);
    }

    [Fact]
    public void An_enemy_does_not_collect_a_card()
    {
        var rig = Build(gateIndex: 3, cardIndex: 3, withCard: true);
        rig.World.Move(rig.Enemy, CardAt);
        Assert.False(Inventory.keys[3]);
        Assert.False(rig.Card!.Object.IsDestroyed);
    }

    [Fact]
    public void ChangeDverState_flips_the_flag_without_moving_the_gate()
    {
        var rig = Build(gateIndex: 3);
        rig.Gate.ChangeDverState();
        // Gives the gate a frame in which it could have passed the flag on to the animator.
        rig.World.Step();
        Assert.True(rig.Gate.opened);
        Assert.False(rig.OpenParameter);
        rig.Gate.ChangeDverState();
        Assert.False(rig.Gate.opened);
    }

    [Fact]
    public void A_collected_card_keeps_its_key_in_the_next_scene_and_opens_the_gate_there()
    {
        var rig = Build(gateIndex: 3, cardIndex: 3, withCard: true);
        rig.World.Move(rig.Player, CardAt);
        Assert.True(Inventory.keys[3]);

        rig.World.Engine.Scenes.Load("Second");
        rig.World.Step(3);
        // The Rig still holds the first scene's objects, so the new gate and player have to be
        // looked up.
        var gate = rig.World.Engine.FindFirst<DverOpen>()!;
        var player = rig.World.Engine.FindWithTag("Player")!;
        Assert.NotSame(rig.Gate, gate);
        // The second scene's own card is still lying there, so the key that opens this gate came
        // from the first scene.
        Assert.NotNull(rig.World.Engine.FindFirst<KeyKard>());

        rig.World.Move(player, GateAt + new Vector3(-1, 0, 0));
        Assert.True(gate.opened);
        Assert.True(Inventory.keys[3]);
    }

    [Theory]
    [InlineData(25f, 1.0, 25f)]
    [InlineData(25f, 2.0, 50f)]
    [InlineData(-90f, 1.0, -90f)]
    public void A_card_spins_about_its_own_up_axis_at_its_speed(float speed, double seconds, float degrees)
    {
        var rig = Build(gateIndex: 3, cardIndex: 3, withCard: true);
        var spin = rig.Card!.Get<KeyMov>()!;
        Assert.Equal(25f, new KeyMov().speed);
        spin.speed = speed;
        // Build's two frames have already turned the card, so the spin is measured from here and
        // not from zero.
        var before = spin.Transform.Rotation;
        rig.World.Host.StepGameSeconds(seconds);
        var turned = Quaternion.Concatenate(Quaternion.Inverse(before), spin.Transform.Rotation);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence the Abs. The limit allows
        // about half a degree of error; at 90 degrees a second, one frame too many (1.5 degrees)
        // would fail.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, expected)) > 0.99999f, $"turned {turned}, expected {expected}");
    }
}
