/*
 * Checks the alarm beacon, which runs a flashing warning picture and a siren while an enemy is
 * inside its volume. Build places one or two beacons, parks the player and three enemies far away
 * and returns a Rig; tests move bodies with In and Out and read Flashing and Sounding. The picture
 * is one animator shared by the beacons, while each beacon has its own audio source. Assertions
 * follow a move directly, so World.Move has to have delivered the enter and leave events by the
 * time it returns.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game.Tests;

public sealed class AlarmTests
{
    private static readonly Vector3 BeaconA = new(0, 0, 0);
    /// <summary>
    /// Twelve units from BeaconA against offsets of one unit in In; the two-beacon test relies on
    /// an enemy at one beacon being outside the other.
    /// </summary>
    private static readonly Vector3 BeaconB = new(12, 0, 0);

    private sealed class Rig
    {
        public required WorldFixture World { get; init; }
        public required AlarmMajak[] Beacons { get; init; }
        public required Animator Image { get; init; }
        public required SceneObject Player { get; init; }
        public required SceneObject[] Enemies { get; init; }

        public bool Flashing => Image.GetBool("FlashLight");
        /// <summary>
        /// Asks by clip name, so with two beacons it cannot tell which one sounds; that test reads
        /// alarmAudio instead.
        /// </summary>
        public bool Sounding => World.Audio.IsSounding("alarm");

        /// <summary>
        /// Gives each enemy its own corner so that bodies do not overlap: in X and Z around the
        /// beacon, enemy 0 goes to (-1, -1), 1 to (1, -1) and 2 to (-1, 1).
        /// </summary>
        public void In(int enemy, Vector3 beacon) => World.Move(Enemies[enemy], beacon + new Vector3(enemy % 2 == 0 ? -1 : 1, 0, enemy < 2 ? -1 : 1));

        /// <summary>
        /// Returns the enemy to the spot Build gave it, three units from its neighbour.
        /// </summary>
        public void Out(int enemy) => World.Move(Enemies[enemy], WorldFixture.Away + new Vector3(0, 0, enemy * 3));
    }

    private static Rig Build(bool twoBeacons = false)
    {
        var beacons = new List<AlarmMajak>();
        Animator? image = null;
        SceneObject? player = null;
        var enemies = new SceneObject[3];
        var world = new WorldFixture((scene, _) =>
        {
            WorldFixture.Controller(scene);
            player = WorldFixture.Player(scene, WorldFixture.Away + new Vector3(0, 0, -6));
            for (var i = 0; i < enemies.Length; i++)
            {
                enemies[i] = WorldFixture.Enemy(scene, $"Enemy{i}", WorldFixture.Away + new Vector3(0, 0, i * 3));
            }
            var picture = scene.Create("AlarmImage");
            picture.Add(new UiImage());
            image = picture.Add(new Animator());
            foreach (var at in twoBeacons ? new[] { BeaconA, BeaconB } : [BeaconA])
            {
                var beacon = WorldFixture.Volume(scene, "Beacon", at);
                beacon.Add(new AudioSource { Clip = WorldFixture.Clip("alarm", 1f), Loop = true });
                beacons.Add(beacon.Add(new AlarmMajak()));
            }
        });
        // Start-up frames, in which the beacons find the picture, their audio source and the
        // player's health; nothing in Build hands these to them.
        world.Step(2);
        return new Rig { World = world, Beacons = [.. beacons], Image = image!, Player = player!, Enemies = enemies };
    }

    [Fact]
    public void Takes_the_warning_picture_and_its_own_source_at_start_up()
    {
        var rig = Build();
        var beacon = rig.Beacons[0];
        Assert.Same(rig.Image, beacon.anim);
        Assert.Same(rig.Image.Object, beacon.AlarmImage);
        Assert.Same(beacon.Get<AudioSource>(), beacon.alarmAudio);
        Assert.Same(rig.Player.Get<PlayerHealth>(), beacon._playerHealth);
    }

    [Fact]
    public void Flashes_and_sounds_while_enemies_are_inside_and_stops_when_the_last_leaves()
    {
        var rig = Build();
        Assert.False(rig.Flashing);

        rig.In(0, BeaconA);
        Assert.True(rig.Flashing);
        Assert.True(rig.Sounding);

        // Enemy 1 enters before enemy 0 leaves, so the volume is not empty in between and the
        // alarm has no reason to stop.
        rig.In(1, BeaconA);
        rig.Out(0);
        Assert.True(rig.Flashing);
        Assert.True(rig.Sounding);
        // One start for the whole stay: a second enemy does not restart the siren.
        Assert.Equal(1, rig.World.PlayedCount("alarm"));

        rig.Out(1);
        Assert.False(rig.Flashing);
        Assert.False(rig.Sounding);
    }

    [Fact]
    public void The_player_does_not_set_it_off()
    {
        var rig = Build();
        rig.World.Move(rig.Player, BeaconA);
        Assert.False(rig.Flashing);
        Assert.Equal(0, rig.World.PlayedCount("alarm"));
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    public void An_enemy_removed_inside_silences_it(string how)
    {
        var rig = Build();
        rig.In(0, BeaconA);
        if (how == "destroy")
        {
            rig.Enemies[0].Destroy();
        }
        else
        {
            rig.Enemies[0].SetActive(false);
        }
        // The enemy does not walk out, so the beacon has to notice the removal itself; two frames
        // are allowed for that.
        rig.World.Step(2);
        Assert.False(rig.Flashing);
        Assert.False(rig.Sounding);
    }

    [Fact]
    public void A_beacon_whose_component_is_switched_off_and_on_alarms_again_for_an_enemy_still_inside()
    {
        var rig = Build();
        rig.In(0, BeaconA);
        // Only the component goes off. The enemy stays in the volume throughout, so switching back
        // on has to find it without a new entry movement.
        rig.Beacons[0].Enabled = false;
        rig.World.Step(2);
        Assert.False(rig.Flashing);

        rig.Beacons[0].Enabled = true;
        rig.World.Step(2);
        Assert.True(rig.Beacons[0].IsAlarmed);
        Assert.True(rig.Flashing);
        Assert.True(rig.Sounding);
        rig.Out(0);
        Assert.False(rig.Flashing);
    }

    [Fact]
    public void Keeps_quiet_once_the_player_is_dead_but_still_flashes()
    {
        var rig = Build();
        rig.In(0, BeaconA);
        rig.Player.Get<PlayerHealth>()!.TakeDamage(1000);
        rig.World.Step();
        Assert.False(rig.Sounding);

        // The count is taken after the death. The volume is then emptied and entered afresh by
        // enemy 2, which would start the siren if the player were alive.
        var plays = rig.World.PlayedCount("alarm");
        rig.In(1, BeaconA);
        rig.Out(0);
        rig.Out(1);
        rig.In(2, BeaconA);
        Assert.Equal(plays, rig.World.PlayedCount("alarm"));
        Assert.True(rig.Flashing);
    }

    [Fact]
    public void The_shared_picture_flashes_while_any_beacon_has_an_enemy()
    {
        var rig = Build(twoBeacons: true);
        rig.In(0, BeaconA);
        rig.In(1, BeaconB);
        // Beacon A becomes empty here and must not clear the flag that beacon B still needs.
        rig.Out(0);
        Assert.True(rig.Flashing);
        Assert.False(rig.Beacons[0].alarmAudio!.IsPlaying);
        Assert.True(rig.Beacons[1].alarmAudio!.IsPlaying);

        rig.Out(1);
        Assert.False(rig.Flashing);
    }

    [Fact]
    public void Without_a_warning_picture_it_still_sounds()
    {
        AlarmMajak? beacon = null;
        SceneObject? enemy = null;
        // The callback creates no controller and no player either, so the beacon has to sound
        // without them too.
        var world = new WorldFixture((scene, _) =>
        {
            enemy = WorldFixture.Enemy(scene, "Enemy", WorldFixture.Away);
            var o = WorldFixture.Volume(scene, "Beacon", BeaconA);
            o.Add(new AudioSource { Clip = WorldFixture.Clip("alarm", 1f) });
            beacon = o.Add(new AlarmMajak());
        });
        world.Step();
        world.Move(enemy!, BeaconA);
        Assert.Null(beacon!.anim);
        Assert.True(world.Audio.IsSounding("alarm"));
    }
}
