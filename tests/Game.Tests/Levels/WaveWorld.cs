/*
 * Builds a wave level on a headless engine and hands its pieces to the tests. The constructor
 * resets the static state, registers the level and a bare menu scene, starts the level and then
 * calls Bind to look up its components. A reload builds new objects, so Bind has to be called
 * again before Director, Flow, Player or the labels are used. The copy counts, log and file system
 * belong to this object and carry on across reloads.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game.Tests;

/// <summary>
/// A headless wave level by hand: player health and look, the flow controller with its panels
/// and sensitivity slider, the clock and wave labels, a save component on a memory file system,
/// zones with tagged spawn points and a director whose templates count their copies.
/// </summary>
public sealed class WaveWorld
{
    public const int MenuIndex = 10;

    public WaveWorld(int buildIndex = 1, string[]? zones = null, string[]? zoneNames = null, int enemyPoints = 2, int starPoints = 1,
        Action<LevelManager>? configure = null, float step = 1f / 60f)
    {
        // The reset must come before the scene is built, or progress left by an earlier world
        // would leak into this one.
        GameStatics.ResetAll();
        Zones = zones ?? ["ZoneA", "ZoneB", "ZoneC", "ZoneD"];
        // Zones names the objects that are created, while these names go to the director alone, so
        // a test can hand it a name that has no zone.
        var names = zoneNames ?? Zones;
        var catalog = new SceneCatalog()
            .Add(buildIndex, "Level", scene => Build(scene, names, enemyPoints, starPoints, configure))
            .Add(MenuIndex, "MainMenu", scene => scene.Create("Menu"));
        // Files and LogLines come from property initializers, which run before the constructor
        // body, so both exist here.
        Host = new HeadlessHost(catalog, step, log: new GameLog(LogLines), data: new DataFolder("/mem"), files: Files);
        Host.Start("Level");
        Bind();
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public MemoryFileSystem Files { get; } = new();
    public MemoryLogSink LogLines { get; } = new();
    public string[] Zones { get; }

    /// <summary>Copies made of each template since the world started, by template name (survives reloads).</summary>
    public Dictionary<string, int> Made { get; } = [];

    /// <summary>Where each copy was made, by template name.</summary>
    public Dictionary<string, List<Vector3>> MadeAt { get; } = [];

    public LevelManager Director { get; private set; } = null!;
    public ReloadScript Flow { get; private set; } = null!;
    public PlayerHealth Player { get; private set; } = null!;
    public UiText Clock { get; private set; } = null!;
    public UiText WaveLabel { get; private set; } = null!;

    public int Saves => Engine.Events.Count("saved");

    public int MadeOf(string name) => Made.GetValueOrDefault(name);

    /// <summary>
    /// Adds up the four enemy templates and leaves out stars and crosses. It counts copies made,
    /// not enemies alive, so it never falls.
    /// </summary>
    public int Enemies => MadeOf("Small0") + MadeOf("Small1") + MadeOf("Big2") + MadeOf("Big3");

    public UiPanel Panel(string name) => Engine.FindByName(name)!.Get<UiPanel>()!;

    public bool Shown(string name) => Panel(name).Drawn;

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void Seconds(double seconds) => Host.StepGameSeconds(seconds);

    /// <summary>Finds the scene's components again (after a reload).</summary>
    public void Bind()
    {
        // These lookups need the level to be the active scene; the menu scene holds only a Menu
        // object and has no WaveText to find.
        Director = Engine.FindFirst<LevelManager>()!;
        Flow = Engine.FindFirst<ReloadScript>()!;
        Player = Engine.FindFirst<PlayerHealth>()!;
        Clock = Engine.FindByName("WaveText")!.Get<UiText>()!;
        WaveLabel = Engine.FindByName("WaveLabel")!.Get<UiText>()!;
    }

    private Template Counting(string name) => new(name, o =>
    {
        // Runs for a copy when it is made. Vector3 is a value type, so the stored position stays
        // put when the copy moves later.
        Made[name] = Made.GetValueOrDefault(name) + 1;
        if (!MadeAt.TryGetValue(name, out var list))
        {
            MadeAt[name] = list = [];
        }
        list.Add(o.Transform.Position);
    });

    private void Build(Scene scene, string[] zoneNames, int enemyPoints, int starPoints, Action<LevelManager>? configure)
    {
        var player = scene.Create("Player");
        player.Tag = "Player";
        player.Add(new AudioSource());
        player.Add(new PlayerHealth());
        player.Add(new CameraFPS());

        var panels = new Dictionary<string, UiPanel>();
        // Panels are kept by name for wiring into the ReloadScript below; LevelScoreTime gets a
        // panel too but is not handed to it.
        foreach (var name in new[] { "PausePanel", "QuitPanel", "GameOverPanel", "LevelScorePanel", "LevelScoreTime", "HelpPanel", "HUD" })
        {
            panels[name] = scene.Create(name).Add(new UiPanel());
        }
        scene.Create("SliderMouse").Add(new UiSlider { MinValue = 0.1f, MaxValue = 3f });
        var flow = scene.Create("LevelFlow");
        flow.Add(new AudioSource());
        flow.Add(new ReloadScript
        {
            quitMenu = panels["QuitPanel"],
            reloadMenu = panels["PausePanel"],
            gameOver = panels["GameOverPanel"],
            hudConvas = panels["HUD"],
            LevelScore = panels["LevelScorePanel"],
            Helpconvas = panels["HelpPanel"],
        });
        var clock = scene.Create("WaveText");
        clock.Add(new UiText());
        clock.Add(new TimeWave());
        var label = scene.Create("WaveLabel");
        label.Add(new UiText());
        label.Add(new WaveScr());
        scene.Create("Save").Add(new SaveLoad());

        for (var z = 0; z < Zones.Length; z++)
        {
            // Zones stand 20 units apart, enemy points at z = 1 and star points at z = -1. In the
            // third zone (z = 2) the enemy points lie at x = 40 and 41, so a recorded position
            // tells both the zone and the kind of point.
            var zone = scene.Create(Zones[z], new Vector3(z * 20, 0, 0));
            for (var i = 0; i < enemyPoints; i++)
            {
                var p = zone.AddChild($"E{i}");
                p.Tag = "EnemySP";
                p.Transform.LocalPosition = new Vector3(i, 0, 1);
            }
            for (var i = 0; i < starPoints; i++)
            {
                var p = zone.AddChild($"S{i}");
                p.Tag = "StarsSP";
                p.Transform.LocalPosition = new Vector3(i, 0, -1);
            }
        }

        // Levelindex follows the scene's build index, so the buildIndex given to the constructor
        // also picks the level the director sees.
        var director = new LevelManager
        {
            _enemy = [Counting("Small0"), Counting("Small1"), Counting("Big2"), Counting("Big3")],
            _star = Counting("Star"),
            _redCross = Counting("Cross"),
            _spaunZone = zoneNames,
            Levelindex = scene.BuildIndex,
        };
        // The caller's changes go in before the director joins an object, so they are in place
        // when the engine first runs it.
        configure?.Invoke(director);
        var controller = scene.Create("GameController");
        controller.Tag = "GameController";
        controller.Add(director);
    }
}
