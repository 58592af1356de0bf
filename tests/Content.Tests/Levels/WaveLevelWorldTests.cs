/*
 * Plays levels 3 to 6 headless and checks the beacon, door or gate placed in each. Level sets the
 * shared statics and starts the scene, with a bot at the controls if asked. The fixture tests
 * either wait for enemies or use Teleport to put the player at a spot and let game time pass, then
 * read the component's own state and the on-screen message. An empty log at the end shows that
 * nothing was reported along the way.
 */
using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>The doors, gates and beacons placed in the wave levels: built, wired, working in play.</summary>
public sealed class WaveLevelWorldTests
{
    /// <summary>
    /// Sets the statics the levels read, including the held keys: a card picked up by an earlier
    /// test would otherwise open the gate at once. The bot is attached before Start so that it acts
    /// from the first frame.
    /// </summary>
    private static (HeadlessHost Host, MemoryLogSink Log) Level(int index, bool bot = false)
    {
        AllScore.PlayerHalth = 100;
        AllScore.AutomatDamag = 10;
        AllScore.BlasterDamag = 100;
        AllScore.BlasterCollPatron = 8;
        AllScore.MouseSesetive = 1f;
        OpenLevel.Level = new bool[10];
        Inventory.keys = new bool[20];
        var log = new MemoryLogSink();
        var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, 5, new GameLog(log),
            new DataFolder(Directory.CreateTempSubdirectory("holdout-wave-world-").FullName));
        if (bot)
        {
            var player = new PlayerBot(5);
            host.BeforeFrame += engine => player.BeforeFrame(engine, host.Input);
        }
        host.Start(index);
        host.Step();
        return (host, log);
    }

    private static List<T> All<T>(Engine engine) where T : class
    {
        var all = new List<T>();
        engine.FindAll(all);
        return all;
    }

    /// <summary>
    /// Sets the feet 5 cm above the floor so the body doesn't start inside it, and clears the
    /// velocity so that no earlier fall or walk carries on. The time that follows lets physics
    /// notice the new place and doors finish moving.
    /// </summary>
    private static void Teleport(HeadlessHost host, SceneObject body, Vector3 feet, double seconds = 0.3)
    {
        body.Transform.Position = feet + new Vector3(0, 0.05f, 0);
        body.Get<Rigidbody>()!.Velocity = Vector3.Zero;
        host.StepGameSeconds(seconds);
    }

    /// <summary>
    /// Level index, object name and place. The place must equal the built object's position
    /// exactly, so a fixture moved in the scene but not in WaveLevels fails.
    /// </summary>
    public static TheoryData<int, string, Vector3> Fixtures => new()
    {
        { 3, "AlarmBeacon", WaveLevels.RuinsBeaconAt },
        { 4, "SlidingDoor", WaveLevels.CanyonDoorAt },
        { 5, "AlarmBeacon", WaveLevels.PlazaBeaconAt },
        { 6, "Gate1", WaveLevels.ReactorGateAt },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void The_level_builds_with_its_fixture_and_the_bot_plays_a_minute_without_errors(int index, string fixture, Vector3 at)
    {
        var (host, log) = Level(index, bot: true);
        var engine = host.Engine;
        Assert.Equal($"Wave{index}", engine.Scenes.ActiveName);
        var placed = engine.FindByName(fixture);
        Assert.NotNull(placed);
        Assert.Equal(at, placed.Transform.Position);
        var controller = engine.FindWithTag("GameController")!;
        Assert.NotNull(controller.Get<HashIDs>());
        Assert.NotNull(controller.Get<Inventory>());
        Assert.NotNull(engine.FindByName("AlarmImage")?.Get<Animator>());
        // The world's messages draw under the panels: built before them.
        Assert.True(engine.FindByName("PausePanel")!.Get<UiPanel>()!.Drawn == false);

        host.StepGameSeconds(60);
        // One wave is enough here; how far the bot gets is not judged, but the director must still
        // be running after the minute.
        Assert.True(engine.Events.Count("waveStarted") >= 1);
        Assert.True(engine.FindFirst<LevelManager>()!.Running);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void The_beacon_sounds_when_enemies_close_in_on_the_player(int index)
    {
        var (host, log) = Level(index);
        var engine = host.Engine;
        var beacon = Assert.Single(All<AlarmMajak>(engine));
        var picture = engine.FindByName("AlarmImage")!.Get<Animator>()!;
        Assert.False(beacon.IsAlarmed);
        var alarmed = false;
        var flashed = false;
        // Gives the enemies up to 40 seconds, 2400 frames, to walk in, and stops as soon as both
        // signs have been seen.
        for (var i = 0; i < 60 * 40 && !(alarmed && flashed); i++)
        {
            host.Step();
            // Or-ing keeps a sign once seen, since the alarm and the flash need not be on in the
            // same frame.
            alarmed |= beacon.IsAlarmed;
            flashed |= picture.GetBool("FlashLight");
        }
        Assert.True(alarmed, "no enemy crossed the beacon's ground on the way to the player");
        Assert.True(flashed);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_canyon_door_opens_for_the_player_and_the_enemies_come_through_or_round_the_wall()
    {
        var (host, log) = Level(4);
        var engine = host.Engine;
        var door = Assert.Single(All<DoorAnimation>(engine));
        Assert.False(door.requireKey);
        var player = engine.FindWithTag("Player")!;
        // Two metres before the door is near enough to be counted; 1.2 seconds lets the animator
        // take up the opening.
        Teleport(host, player, WaveLevels.CanyonDoorAt + new Vector3(0, 0, -2), 1.2);
        Assert.True(door.count > 0);
        Assert.True(door.Get<Animator>()!.GetBool("Open"));
        // Well away from the door the player is no longer counted, so it must close again.
        Teleport(host, player, new Vector3(0, 0, -34), 1.5);
        Assert.False(door.Get<Animator>()!.GetBool("Open"));

        // Left at the start, the player is reached and killed: the wall does not shut the enemies out.
        host.StepGameSeconds(60);
        Assert.Equal(1, engine.Events.Count("playerDead"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_reactor_gate_refuses_the_player_until_the_card_by_the_core_is_taken()
    {
        var (host, log) = Level(6);
        var engine = host.Engine;
        var gate = Assert.Single(All<DverOpen>(engine));
        Assert.Equal(WaveLevels.ReactorGateKey, gate.index);
        var message = gate.textKeyNeed!;
        Assert.Equal("KeyNeedText", message.Name);
        Assert.False(message.ActiveSelf);
        var player = engine.FindWithTag("Player")!;

        // First approach without the card: the gate stays shut and the message appears.
        Teleport(host, player, WaveLevels.ReactorGateAt + new Vector3(0, 0, -2));
        Assert.False(gate.opened);
        Assert.True(message.ActiveSelf);
        // Stepping away must hide the message, so that the later check sees it stay hidden and not
        // merely left over.
        Teleport(host, player, new Vector3(0, 0, -24));
        Assert.False(message.ActiveSelf);

        Assert.NotNull(engine.FindByName("KeyCard1"));
        // Standing on the card is enough to take it: the key slot is set and the card object
        // leaves the scene.
        Teleport(host, player, WaveLevels.ReactorCardAt);
        Assert.True(Inventory.keys[WaveLevels.ReactorGateKey]);
        Assert.Null(engine.FindByName("KeyCard1"));

        // Comes back on the other side, 2 m past the gate, now with the key, so it must open and
        // show no message.
        Teleport(host, player, WaveLevels.ReactorGateAt + new Vector3(0, 0, 2), 1.5);
        Assert.True(gate.opened);
        Assert.False(message.ActiveSelf);
        Assert.Empty(log.Lines);
    }
}
