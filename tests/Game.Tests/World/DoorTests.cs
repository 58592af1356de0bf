/*
 * Checks the trigger door, which counts the bodies it accepts, stays open while the count is above
 * zero and closes when it returns to zero. Build puts a door at the origin and parks a player and
 * three enemies far away; tests move bodies with In and Out, then read count and the animator's
 * Open parameter. An enemy is accepted through its box collider, and the player needs the key when
 * the door requires one. Several cases remove a body or switch the door off without a normal exit,
 * because a stale count would leave the door in the wrong position.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game.Tests;

public sealed class DoorTests
{
    private static readonly Vector3 DoorAt = new(0, 0, 0);
    /// <summary>
    /// Four corners around the door, so bodies inside at the same time do not overlap.
    /// </summary>
    private static readonly Vector3[] Spots = [new(-1, 0, -1), new(1, 0, 1), new(1, 0, -1), new(-1, 0, 1)];

    private sealed class Rig
    {
        public required WorldFixture World { get; init; }
        public required DoorAnimation Door { get; init; }
        public required SceneObject Player { get; init; }
        public required SceneObject[] Enemies { get; init; }

        /// <summary>
        /// This is the parameter the door sets, not the state the animation has reached, so it can
        /// be checked right after a move.
        /// </summary>
        public bool OpenParameter => Door.anim!.GetBool("Open");

        public void In(SceneObject body, int spot) => World.Move(body, DoorAt + Spots[spot]);

        /// <summary>
        /// Spaces the parked bodies by index: enemies go to 0, 3 and 6 along Z. The player is not
        /// in the array, so IndexOf gives -1 and the player lands at -3, clear of them.
        /// </summary>
        public void Out(SceneObject body) => World.Move(body, WorldFixture.Away + new Vector3(0, 0, Array.IndexOf(Enemies, body) * 3));
    }

    /// <summary>
    /// With enemyBoxes false the enemies lack the one collider the door counts; requireKey belongs
    /// to the door and hasKey to the player.
    /// </summary>
    private static Rig Build(bool requireKey = false, bool hasKey = false, bool enemyBoxes = true)
    {
        DoorAnimation? door = null;
        SceneObject? player = null;
        var enemies = new SceneObject[3];
        var world = new WorldFixture((scene, _) =>
        {
            WorldFixture.Controller(scene);
            player = WorldFixture.Player(scene, WorldFixture.Away + new Vector3(0, 0, -6), hasKey);
            for (var i = 0; i < enemies.Length; i++)
            {
                enemies[i] = WorldFixture.Enemy(scene, $"Enemy{i}", WorldFixture.Away + new Vector3(0, 0, i * 3), enemyBoxes);
            }
            door = WorldFixture.Door(scene, DoorAt, requireKey);
        });
        // Two start-up frames with everybody outside, so each test begins with a closed door and a
        // count of 0.
        world.Step(2);
        return new Rig { World = world, Door = door!, Player = player!, Enemies = enemies };
    }

    [Fact]
    public void Opens_for_the_player_standing_in_it_and_closes_when_the_player_leaves()
    {
        var rig = Build();
        Assert.False(rig.OpenParameter);

        rig.In(rig.Player, 0);
        Assert.Equal(1, rig.Door.count);
        Assert.True(rig.OpenParameter);

        rig.Out(rig.Player);
        Assert.Equal(0, rig.Door.count);
        Assert.False(rig.OpenParameter);
    }

    [Fact]
    public void Stays_open_until_the_last_of_several_bodies_has_left()
    {
        var rig = Build();
        rig.In(rig.Enemies[0], 0);
        rig.In(rig.Enemies[1], 1);
        rig.In(rig.Player, 2);
        Assert.Equal(3, rig.Door.count);

        rig.Out(rig.Enemies[0]);
        rig.Out(rig.Player);
        Assert.Equal(1, rig.Door.count);
        Assert.True(rig.OpenParameter);

        rig.Out(rig.Enemies[1]);
        Assert.Equal(0, rig.Door.count);
        Assert.False(rig.OpenParameter);
    }

    [Fact]
    public void Counts_only_the_box_of_an_enemy_so_each_enemy_counts_once()
    {
        // The enemy's capsule and reach sphere also overlap the volume.
        var rig = Build();
        rig.In(rig.Enemies[0], 0);
        // Counting every overlapping shape would give 3 here: box, capsule and sphere.
        Assert.Equal(1, rig.Door.count);
    }

    [Fact]
    public void An_enemy_without_a_box_collider_neither_opens_nor_closes_it()
    {
        var rig = Build(enemyBoxes: false);
        rig.In(rig.Enemies[0], 0);
        Assert.Equal(0, rig.Door.count);
        Assert.False(rig.OpenParameter);

        rig.In(rig.Player, 1);
        // The uncounted enemy leaves while the player is inside; subtracting for it would bring
        // the count to 0 and shut the door on the player.
        rig.Out(rig.Enemies[0]);
        Assert.Equal(1, rig.Door.count);
        Assert.True(rig.OpenParameter);
    }

    [Fact]
    public void A_key_door_refuses_a_player_without_the_key_with_its_sound_but_opens_for_an_enemy()
    {
        var rig = Build(requireKey: true);
        rig.In(rig.Player, 0);
        Assert.Equal(0, rig.Door.count);
        Assert.False(rig.OpenParameter);
        // The door has not opened, so this one play is the refusal sound.
        Assert.Equal(1, rig.World.PlayedCount("door"));

        rig.In(rig.Enemies[0], 1);
        Assert.True(rig.OpenParameter);

        // The refused player walking out must not close the door on the enemy.
        rig.Out(rig.Player);
        Assert.Equal(1, rig.Door.count);
        Assert.True(rig.OpenParameter);

        rig.Out(rig.Enemies[0]);
        Assert.False(rig.OpenParameter);
    }

    [Fact]
    public void A_key_door_opens_for_a_player_holding_the_key()
    {
        var rig = Build(requireKey: true, hasKey: true);
        rig.In(rig.Player, 0);
        Assert.Equal(1, rig.Door.count);
        Assert.True(rig.OpenParameter);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("die and sink")]
    public void An_enemy_that_goes_away_inside_the_door_no_longer_holds_it_open(string how)
    {
        var rig = Build();
        var enemy = rig.Enemies[0];
        rig.In(enemy, 0);
        Assert.Equal(1, rig.Door.count);

        switch (how)
        {
            case "destroy":
                enemy.Destroy();
                break;
            case "deactivate":
                enemy.SetActive(false);
                break;
            default:
                // The dead body turns its capsule into a trigger and is removed after the sinking.
                enemy.Get<CapsuleCollider>()!.IsTrigger = true;
                enemy.Get<Rigidbody>()!.IsKinematic = true;
                rig.World.Step(5);
                // The box still stands in the door, so changing the capsule and the body must not
                // disturb the count.
                Assert.Equal(1, rig.Door.count);
                // Removal is due after 1 s, and the 1.2 s stepped below go past it.
                enemy.Destroy(1f);
                break;
        }
        rig.World.Host.StepGameSeconds(1.2);

        Assert.Equal(0, rig.Door.count);
        Assert.False(rig.OpenParameter);
    }

    [Fact]
    public void A_player_switched_off_and_on_inside_counts_once_and_leaves_cleanly()
    {
        // A paused timed level deactivates the player object, which reads as leaving and entering.
        var rig = Build();
        rig.In(rig.Player, 0);
        rig.Player.SetActive(false);
        rig.World.Step(2);
        // Deactivation has to count as leaving, although the body has not moved.
        Assert.Equal(0, rig.Door.count);
        rig.Player.SetActive(true);
        rig.World.Step(2);
        Assert.Equal(1, rig.Door.count);

        rig.Out(rig.Player);
        // The second move finds the player already outside and must not take the count below 0.
        rig.Out(rig.Player);
        Assert.Equal(0, rig.Door.count);
        Assert.False(rig.OpenParameter);
    }

    [Fact]
    public void A_door_switched_off_with_bodies_inside_forgets_them_and_counts_afresh_when_back()
    {
        var rig = Build();
        rig.In(rig.Player, 0);
        rig.In(rig.Enemies[0], 1);
        // The whole object goes off here; the next test switches off just the component.
        rig.Door.Object.SetActive(false);
        rig.World.Step(2);
        // The player leaves while the door is off, so the door gets no exit for it. Enemy 0 is the
        // one body left to count, and an old count of 2 carried over would be wrong.
        rig.Out(rig.Player);

        rig.Door.Object.SetActive(true);
        rig.World.Step(2);

        Assert.Equal(1, rig.Door.count);
    }

    [Theory]
    // who stays in the door while only its component is switched off and on
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 2)]
    [InlineData(false, false, 0)]
    public void A_door_whose_component_is_switched_off_and_on_counts_who_is_still_inside(bool player, bool enemy, int inside)
    {
        var rig = Build();
        rig.In(rig.Player, 0);
        rig.In(rig.Enemies[0], 1);
        // Bodies may leave while the component is off, so on return the door has to work out who
        // is inside instead of keeping its earlier count of 2.
        rig.Door.Enabled = false;
        rig.World.Step(2);
        if (!player)
        {
            rig.Out(rig.Player);
        }
        if (!enemy)
        {
            rig.Out(rig.Enemies[0]);
        }

        rig.Door.Enabled = true;
        rig.World.Step(2);

        Assert.Equal(inside, rig.Door.count);
        // In the row where both have left, the count is 0 and the parameter must be off as well,
        // not left over from before.
        Assert.Equal(inside > 0, rig.OpenParameter);
        // Walking out afterwards still closes it: the bodies were counted, not just the number.
        rig.Out(rig.Player);
        rig.Out(rig.Enemies[0]);
        Assert.Equal(0, rig.Door.count);
    }

    [Fact]
    public void Sounds_once_per_opening_and_once_per_closing_movement()
    {
        var rig = Build();
        rig.In(rig.Player, 0);
        // Gives the movement time to finish, so the state check holds and the closing below starts
        // from a fully open door.
        rig.World.Host.StepGameSeconds(1.5);
        Assert.Equal(1, rig.World.PlayedCount("door"));
        Assert.True(rig.Door.anim!.IsInState("Open"));

        rig.Out(rig.Player);
        rig.World.Host.StepGameSeconds(1.5);
        // The play count is cumulative: one for the opening and one for the closing.
        Assert.Equal(2, rig.World.PlayedCount("door"));
        Assert.True(rig.Door.anim.IsInState("Closed"));
    }

    [Fact]
    public void Without_the_shared_ids_on_the_game_controller_it_still_drives_the_open_parameter()
    {
        DoorAnimation? door = null;
        SceneObject? player = null;
        var world = new WorldFixture((scene, _) =>
        {
            // The controller has the tag but no component, so the door finds no shared ids and
            // hash stays null.
            scene.Create("GameController").Tag = "GameController";
            player = WorldFixture.Player(scene, WorldFixture.Away);
            door = WorldFixture.Door(scene, DoorAt);
        });
        // No start-up step comes first, so the frames run by Move have to start the door as well
        // as register the player.
        world.Move(player!, DoorAt);
        Assert.Null(door!.hash);
        Assert.True(door.anim!.GetBool("Open"));
    }
}
