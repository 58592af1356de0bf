/*
 * Checks which clips the game asks for by running it headless against a RecordingAudioDevice, then
 * reading the recorded clip names, pans, pitches and volumes. StartRange builds a small
 * floor-and-wall scene, starts it and hands back the host and the device. A test then drives
 * input, deals damage or sets health, steps game time and counts what was played. The last test
 * runs the real Wave1 scene instead and records level events by hand. Health, damage and magazine
 * values live in static fields shared between tests, so they are set before a host starts.
 */
using System.Numerics;
using Holdout.Game;
using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>The cues that were silent: a shot on a wall, the blaster's magazine, the heart at low health, the level's turns.</summary>
public sealed class SoundCueTests
{
    private const string Range = "SoundRange";

    /// <summary>
    /// Each enemy position becomes one enemy turned to face the player at the origin and named by
    /// its place in the arguments: the first is Enemy0, the second Enemy1. With no positions the
    /// range is empty, which the shooting, walking and heartbeat tests rely on.
    /// </summary>
    private static (HeadlessHost Host, RecordingAudioDevice Device) StartRange(params Vector3[] enemies)
    {
        AllScore.PlayerHalth = 100;
        AllScore.BlasterCollPatron = 8;
        AllScore.BlasterDamag = 100;
        AllScore.AutomatDamag = 10;
        var catalog = new SceneCatalog();
        catalog.Add(31, Range, scene =>
        {
            var kit = new CombatKit();
            // The floor is 1 thick and centred at -0.5, so its top lies at height 0, where the
            // player is placed. The wall below is centred at z 8 and 1 thick, so shots meet its
            // near face at 7.5.
            Arena.Block(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80), Color.White, "ground", Layers.Floor);
            Arena.Block(scene, "Wall", new Vector3(0, 2f, 8f), new Vector3(10, 4, 1), Color.White);
            kit.BuildGameController(scene);
            var player = scene.Engine.Copy(kit.PlayerRig, Vector3.Zero, Quaternion.Identity);
            kit.BuildHud(scene, player);
            var n = 0;
            foreach (var at in enemies)
            {
                scene.Engine.Copy(kit.Enemies[0], at, Rotations.LookAlong(-at)).Name = $"Enemy{n++}";
            }
        });
        var device = new RecordingAudioDevice();
        var host = new HeadlessHost(catalog, 1f / 60f, seed: 3, audio: device);
        host.Start(Range);
        host.Step();
        return (host, device);
    }

    /// <summary>
    /// Holds the trigger for the given time, then runs one more frame with it released. Without
    /// that frame a following Hold would press again before the game saw the release, and two pulls
    /// would merge into one.
    /// </summary>
    private static void Hold(HeadlessHost host, double seconds)
    {
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.StepGameSeconds(seconds);
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
    }

    [Fact]
    public void Gun_shots_on_a_wall_are_heard_striking_it_from_where_they_land()
    {
        var (host, device) = StartRange();
        Hold(host, 1.0);
        host.StepGameSeconds(0.3);

        var shots = device.CountPlayed("gun shot");
        var impacts = device.CountPlayed("impact");
        // Guards the range check below: with no shots it would accept -2 to 0 impacts, and silence
        // would pass.
        Assert.True(shots >= 8, $"{shots} shots");
        // Every shot meets the wall (a shot in flight when the trigger lets go lands a moment later).
        Assert.InRange(impacts, shots - 2, shots);
        var marks = new List<ImpactMark>();
        host.Engine.FindAll(marks);
        var impact = marks[0].Get<AudioSource>()!;
        Assert.True(impact.Spatial);
        // The wall's near face is at 7.5, so the sound has to sit at the point struck; one played
        // at the player would be near 0.
        Assert.InRange(impact.Transform.Position.Z, 7f, 8f);
    }

    [Fact]
    public void An_enemys_blow_on_the_player_is_heard_from_that_enemy_and_a_shot_on_it_is_not()
    {
        var (host, device) = StartRange(new Vector3(-4, 0, 0), new Vector3(4, 0, 0));
        var left = host.Engine.FindByName("Enemy0")!;
        var right = host.Engine.FindByName("Enemy1")!;
        var player = host.Engine.FindFirst<PlayerHealth>()!;

        // The blow is dealt directly, with the enemy passed as its source, so the test need not
        // wait for an attack. The player looks along +z, which puts x -4 on the left and makes the
        // pan negative.
        Damage.Player(player, 5, left);
        host.Step();
        Assert.Equal(1, device.CountPlayed("enemy strike"));
        Assert.True(device.Played.Last(p => p.Clip.Name == "enemy strike").Pan < -0.5f, "heard from the left");
        Damage.Player(player, 5, right);
        host.Step();
        Assert.Equal(2, device.CountPlayed("enemy strike"));
        Assert.True(device.Played.Last(p => p.Clip.Name == "enemy strike").Pan > 0.5f, "heard from the right");

        // A blow the player lands on an enemy strikes nothing.
        Damage.Living(right.Get<EnemyHealth>()!, 1, host.Engine.FindWithTag("Player"), Vector3.Zero, right.Transform.Position);
        host.Step();
        Assert.Equal(2, device.CountPlayed("enemy strike"));
    }

    [Fact]
    public void The_blaster_powers_down_on_its_last_shot_stays_silent_on_an_empty_pull_and_chimes_when_it_refills()
    {
        var (host, device) = StartRange();
        host.Input.Press(Key.Digit2);
        host.Step();
        host.Input.Release(Key.Digit2);
        host.Step();

        // The magazine starts at 8, and the trigger stays down after the last shot. Exactly one
        // "blaster empty" shows that the cue belongs to that shot and is not repeated while the
        // trigger is held.
        Hold(host, 1.5);
        Assert.Equal(0, ReloadBlaster.ColPatron);
        Assert.Equal(8, device.CountPlayed("blaster shot"));
        Assert.Equal(1, device.CountPlayed("blaster empty"));

        // Pulls on the empty magazine are a released trigger: nothing sounds.
        var before = device.Played.Count;
        for (var pull = 0; pull < 3; pull++)
        {
            Hold(host, 0.1);
        }
        Assert.Equal(before, device.Played.Count);
        Assert.Equal(0, device.CountPlayed("reload ready"));

        // The gun in hand: the refill is still heard.
        host.Input.Press(Key.Digit1);
        host.Step();
        host.Input.Release(Key.Digit1);
        host.StepGameSeconds(10);
        Assert.Equal(8, ReloadBlaster.ColPatron);
        Assert.Equal(1, device.CountPlayed("reload ready"));
        Assert.Equal(8, device.CountPlayed("blaster shot"));
    }

    [Fact]
    public void The_players_feet_step_once_a_stride_while_walking_keep_quiet_standing_and_land_after_a_jump()
    {
        var (host, device) = StartRange();
        // A second of standing still comes first, so that settling on the floor is shown to make
        // no step.
        host.StepGameSeconds(1);
        Assert.Equal(0, device.CountPlayed("player step"));

        var player = host.Engine.FindWithTag("Player")!;
        var from = player.Transform.Position;
        // S walks backwards, away from the wall ahead at z 8, which would stop the player short of
        // the 10 m needed. The floor runs back to z -40.
        host.Input.Press(Key.S);
        host.StepGameSeconds(3);
        host.Input.Release(Key.S);
        var walked = Vector3.Distance(from, player.Transform.Position);
        var steps = device.CountPlayed("player step");
        Assert.True(walked > 10f, $"walked {walked} m");
        // One step is due every 1.9 m, give or take one: 15 m gives 7.89, cut to 7, so 6 to 8
        // steps pass.
        Assert.InRange(steps, (int)(walked / 1.9f) - 1, (int)(walked / 1.9f) + 1);
        // Steps vary: more than one take and rate among them.
        Assert.True(device.Played.Where(p => p.Clip.Name == "player step").Select(p => p.Pitch).Distinct().Count() > 1);

        host.StepGameSeconds(1);
        Assert.Equal(steps, device.CountPlayed("player step"));
        host.Input.Press(Key.Space);
        host.Step();
        host.Input.Release(Key.Space);
        host.StepGameSeconds(2);
        // Only one step is added for the whole jump, so taking off is silent and landing sounds
        // once.
        Assert.Equal(steps + 1, device.CountPlayed("player step"));
        // The landing is the heavier step: its gain, less the drawn variation, is over any stride's.
        Assert.InRange(device.Played.Last(p => p.Clip.Name == "player step").Volume, 0.55f * 0.7f, 0.55f);
    }

    /// <summary>
    /// Four to five beats in 4 s is roughly one every 0.8 to 1 s; six to eight is one every 0.5 to
    /// 0.7 s. The spread allows for where the first and last beats fall in the window.
    /// </summary>
    [Theory]
    // health of 100, seconds listened, fewest and most beats
    [InlineData(60, 4.0, 0, 0)]
    [InlineData(29, 4.0, 4, 5)]
    [InlineData(5, 4.0, 6, 8)]
    public void Below_a_third_of_health_a_heartbeat_plays_faster_as_health_falls(int health, double seconds, int fewest, int most)
    {
        var (host, device) = StartRange();
        var player = host.Engine.FindFirst<PlayerHealth>()!;
        player._currentHealllth = health;
        host.StepGameSeconds(seconds);
        Assert.InRange(device.CountPlayed("heartbeat"), fewest, most);
    }

    [Fact]
    public void The_heartbeat_is_louder_near_death_and_stops_after_healing_and_at_death()
    {
        var (host, device) = StartRange();
        var player = host.Engine.FindFirst<PlayerHealth>()!;
        player._currentHealllth = 25;
        host.StepGameSeconds(1.2);
        // Last throws if no beat was played, so the 1.2 s must contain one at health 25. The
        // second wait needs a new beat too, or the faint one would be read again and the
        // comparison would fail.
        var faint = device.Played.Last(p => p.Clip.Name == "heartbeat").Volume;
        player._currentHealllth = 3;
        host.StepGameSeconds(1.2);
        var loud = device.Played.Last(p => p.Clip.Name == "heartbeat").Volume;
        Assert.True(loud > faint * 1.3f, $"{faint} then {loud}");

        player.CrossPlass(60);
        var beats = device.CountPlayed("heartbeat");
        host.StepGameSeconds(3);
        Assert.Equal(beats, device.CountPlayed("heartbeat"));

        player._currentHealllth = 10;
        // Only 0.1 s is allowed: the first beat after health drops again must come at once, not
        // after a full interval.
        host.StepGameSeconds(0.1);
        Assert.Equal(beats + 1, device.CountPlayed("heartbeat"));
        player.TakeDamage(50);
        Assert.True(player.isDead);
        host.StepGameSeconds(3);
        Assert.Equal(beats + 1, device.CountPlayed("heartbeat"));
    }

    [Fact]
    public void A_wave_level_sounds_its_horn_as_each_wave_starts_and_its_fanfare_when_won()
    {
        GameStatics.ResetAll();
        var data = Directory.CreateTempSubdirectory("holdout-sound-cues-");
        try
        {
            var device = new RecordingAudioDevice();
            var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, 2, new GameLog(new MemoryLogSink()), new DataFolder(data.FullName), device);
            host.Start("Wave1");
            host.StepGameSeconds(1);
            // Comparing with the event count ties the horn to the recorded event; the next line
            // pins that count to one.
            Assert.Equal(host.Engine.Events.Count("waveStarted"), device.CountPlayed("wave start"));
            Assert.Equal(1, device.CountPlayed("wave start"));
            Assert.Equal(0, device.CountPlayed("level clear"));

            host.Engine.Events.Record("waveEnded", "1");
            host.Step();
            Assert.Equal(1, device.CountPlayed("wave clear"));
            // Both events fall in the same frame, and each must still get its own cue.
            host.Engine.Events.Record("waveStarted", "2");
            host.Engine.Events.Record("levelComplete");
            host.Step();
            Assert.Equal(2, device.CountPlayed("wave start"));
            Assert.Equal(1, device.CountPlayed("level clear"));
            host.StepGameSeconds(1);
            Assert.Equal(1, device.CountPlayed("level clear"));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
