/*
 * Plays the world test scene on a headless host and checks that its doors, gate, key card, alarm,
 * billboard and timed removals work together. Each test begins with Start, which resets the static
 * inventory and health, loads the scene and runs one frame; the test then steps time or moves the
 * player with Teleport and asserts on the components. Inventory.keys and AllScore.PlayerHalth are
 * static, so the class sits in a collection that does not run in parallel with others. xUnit
 * builds a new instance per test, so the audio recorder holds only that test's sounds.
 */
using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>
/// A test class that touches the game's static fields joins by this name. Without
/// DisableParallelization another collection could change those statics in the middle of a test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WorldStaticsCollection
{
    public const string Name = "World statics";
}

[Collection(WorldStaticsCollection.Name)]
public sealed class WorldTestSceneTests
{
    private readonly RecordingAudioDevice _audio = new();

    /// <summary>
    /// The statics are set before the host starts, so keys or damage left by an earlier test cannot
    /// leak into this scene. The single step lets the components run one frame before a test looks
    /// at them.
    /// </summary>
    private HeadlessHost Start()
    {
        Inventory.keys = new bool[20];
        AllScore.PlayerHalth = 100;
        var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, seed: 3, audio: _audio);
        host.Start(WorldTestScene.BuildIndex);
        host.Step();
        return host;
    }

    /// <summary>
    /// Single throws when no object matches or when two do, so the condition must pick out exactly
    /// one component in the scene.
    /// </summary>
    private static T Find<T>(Engine engine, Func<T, bool> match) where T : class
    {
        var all = new List<T>();
        engine.FindAll(all);
        return all.Single(match);
    }

    /// <summary>
    /// The body is set down 0.05 above the given point and its velocity is cleared, so speed from
    /// an earlier move does not carry over. The game must then run for a while before triggers can
    /// react: 0.3 seconds is about 18 steps of 1/60.
    /// </summary>
    private static void Teleport(HeadlessHost host, SceneObject body, Vector3 feet, double seconds = 0.3)
    {
        body.Transform.Position = feet + new Vector3(0, 0.05f, 0);
        body.Get<Rigidbody>()!.Velocity = Vector3.Zero;
        host.StepGameSeconds(seconds);
    }

    [Fact]
    public void The_scene_holds_every_fixture_wired_as_the_components_expect()
    {
        var host = Start();
        var engine = host.Engine;
        Assert.Equal("WorldTest", engine.Scenes.ActiveName);
        var controller = engine.FindWithTag("GameController")!;
        Assert.NotNull(controller.Get<HashIDs>());
        // Start made this array all false, so a true here was set while the scene started or took
        // its first step.
        Assert.True(Inventory.keys[0]);
        var player = engine.FindWithTag("Player")!;
        Assert.NotNull(player.Get<PlayerInventory>());

        var doors = new List<DoorAnimation>();
        engine.FindAll(doors);
        Assert.Equal(2, doors.Count);
        Assert.Single(doors, d => d.requireKey);
        Assert.All(doors, d =>
        {
            Assert.Same(controller.Get<HashIDs>(), d.hash);
            Assert.Same(player, d.player);
            Assert.Same(d.Get<AudioSource>(), d.doorSwishClip);
            Assert.Same(d.doorSwishClip, d.accessDeniedClip);
        });

        var gate = engine.FindFirst<DverOpen>()!;
        Assert.Equal(WorldTestScene.GateKey, gate.index);
        Assert.NotNull(gate.anim);
        Assert.False(gate.textKeyNeed!.ActiveSelf);
        Assert.Equal(WorldTestScene.GateKey, engine.FindFirst<KeyKard>()!.index);

        var beacon = engine.FindFirst<AlarmMajak>()!;
        Assert.Same(engine.FindByName("AlarmImage"), beacon.AlarmImage);
        Assert.NotNull(beacon.anim);
        Assert.Same(player.Get<PlayerHealth>(), beacon._playerHealth);
    }

    [Fact]
    public void Enemies_chasing_the_player_open_the_sliding_door_and_set_off_the_alarm()
    {
        var host = Start();
        var engine = host.Engine;
        var door = Find<DoorAnimation>(engine, d => !d.requireKey);
        var leaves = door.Get<DoorLeaves>()!;
        var beacon = engine.FindFirst<AlarmMajak>()!;
        var picture = engine.FindByName("AlarmImage")!;
        Assert.Equal(0f, picture.Get<UiImage>()!.Color.A);

        var opened = false;
        var maxWash = 0f;
        // At most 1200 steps, 20 seconds of game time, and fewer once all three effects have been
        // seen. They need not coincide: opened stays true after the door shuts again, and maxWash
        // keeps the peak of an alpha that may fall.
        for (var i = 0; i < 60 * 20 && !(opened && beacon.IsAlarmed && maxWash > 0.1f); i++)
        {
            host.Step();
            opened |= door.count > 0 && leaves.Openness > 0.99f;
            maxWash = MathF.Max(maxWash, picture.Get<UiImage>()!.Color.A);
        }

        Assert.True(opened, "no enemy came through the sliding door");
        Assert.True(beacon.IsAlarmed);
        Assert.True(picture.Get<Animator>()!.GetBool("FlashLight"));
        Assert.True(maxWash > 0.1f);
        Assert.True(_audio.IsSounding("alarm"));
        Assert.Contains(_audio.Played, p => p.Clip.Name == "door");
    }

    [Fact]
    public void The_player_takes_key_card_3_and_gate_3_lifts_for_them_then_drops_behind()
    {
        var host = Start();
        var engine = host.Engine;
        var player = engine.FindWithTag("Player")!;
        var gate = engine.FindFirst<DverOpen>()!;
        var leaf = gate.vorota!.Get<DoorLeaves>()!;

        // Standing two units before the gate without the card brings up the notice but leaves the
        // gate shut; walking away must hide the notice again.
        Teleport(host, player, WorldTestScene.GateAt + new Vector3(0, 0, -2));
        Assert.False(gate.opened);
        Assert.True(gate.textKeyNeed!.ActiveSelf);
        Teleport(host, player, WorldTestScene.CardAt + new Vector3(0, 0, -5));
        Assert.False(gate.textKeyNeed.ActiveSelf);

        Teleport(host, player, WorldTestScene.CardAt);
        Assert.True(Inventory.keys[WorldTestScene.GateKey]);
        Assert.Null(engine.FindFirst<KeyKard>());

        // The longer wait gives the leaf time to travel all the way, since opened alone does not
        // show that it has moved.
        Teleport(host, player, WorldTestScene.GateAt + new Vector3(0, 0, -2), seconds: 1.6);
        Assert.True(gate.opened);
        Assert.True(leaf.Openness > 0.99f);

        Teleport(host, player, WorldTestScene.CardAt + new Vector3(0, 0, -5), seconds: 1.6);
        Assert.False(gate.opened);
        Assert.True(leaf.Openness < 0.01f);
    }

    [Fact]
    public void The_key_door_refuses_the_player_without_a_key()
    {
        var host = Start();
        var engine = host.Engine;
        var player = engine.FindWithTag("Player")!;
        var door = Find<DoorAnimation>(engine, d => d.requireKey);
        // A refusal uses the same audio source as the swish, so it is also recorded as "door".
        // Counting from here leaves out earlier plays and demands exactly one more.
        var plays = _audio.Played.Count(p => p.Clip.Name == "door");

        Teleport(host, player, WorldTestScene.KeyDoorAt + new Vector3(0, 0, -2), seconds: 1);
        Assert.Equal(0, door.count);
        Assert.True(door.Get<DoorLeaves>()!.Openness < 0.01f);
        Assert.Equal(plays + 1, _audio.Played.Count(p => p.Clip.Name == "door"));
    }

    [Fact]
    public void Billboards_face_the_camera_and_the_timed_and_distance_removals_happen()
    {
        var host = Start();
        var engine = host.Engine;
        var player = engine.FindWithTag("Player")!;
        var camera = player.FindDescendant("Camera")!;
        var sign = engine.FindByName("Billboard")!;
        camera.Transform.LocalEulerAngles = new Vector3(-25f, 0, 0);
        host.Step();
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; a value near 1 means equal orientation.
        Assert.True(MathF.Abs(Quaternion.Dot(camera.Transform.Rotation, sign.Transform.Rotation)) > 0.99999f);

        var waypoint = engine.FindByName("Waypoint")!;
        var burst = engine.FindByName("SparkBurst")!;
        var cubes = engine.FindByName("TimedBarricade")!.FindChild("Cubes")!;
        Teleport(host, player, waypoint.Transform.Position + new Vector3(0.5f, 0, 0));
        Assert.True(waypoint.IsDestroyed);

        // StepGameSeconds takes a duration, so subtracting the current time runs the clock on to
        // 6.2 seconds, however long the steps above took.
        host.StepGameSeconds(6.2 - engine.Time.Now);
        Assert.True(burst.IsDestroyed);
        Assert.False(cubes.IsDestroyed);
        host.StepGameSeconds(30.1 - engine.Time.Now);
        Assert.True(cubes.IsDestroyed);
    }
}
