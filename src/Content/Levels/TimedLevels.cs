using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// The timed levels: Survival (7, result slot 1), the five-stage Stages (8), and the two-phase
/// Phases (9, slot 2) and Nightfall (11, slot 3, at night with the flashlight). Each has its own
/// arena built with the level kit.
/// </summary>
public static partial class TimedLevels
{
    public const int SurvivalIndex = 7;
    public const int StagesIndex = 8;
    public const int PhasesIndex = 9;
    public const int NightfallIndex = 11;

    /// <summary>Every timed level's layout by build index, for tests and tools.</summary>
    public static LevelLayout Layout(int buildIndex) => buildIndex switch
    {
        SurvivalIndex => Quarry(),
        StagesIndex => Foundry(),
        PhasesIndex => Greenhouse(),
        NightfallIndex => Graveyard(),
        _ => throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "Timed levels are build indices 7, 8, 9 and 11."),
    };

    /// <summary>Survival: everything keeps coming from all zones until the player falls.</summary>
    public static void BuildSurvival(Scene scene)
    {
        var kit = new LevelKit();
        var layout = Quarry();
        var zones = kit.BuildArena(scene, layout);
        var controller = kit.BuildGameController(scene);
        var player = kit.BuildPlayer(scene, layout);
        // The director writes the run's time into the wave clock label; no other clock is needed.
        var hud = kit.BuildHud(scene, player, HudOptions.Survival);
        var panels = kit.BuildPanels(scene);
        var flow = kit.BuildFlow(scene, panels, hud);
        // The waiting restart writes 0 into the player's health, which would end the run.
        Rebind(panels.Box(panels.Pause), "RestartBT", flow.RestartLevelAfterDead);
        LeaveQuestions.Wire(scene, panels, flow.Object, banks: false);
        AddTimeResult(panels, 1);
        controller.Add(new ManagForTimeLevel
        {
            LevelTime = 1,
            _enemy = [.. kit.Combat.Enemies],
            _star = kit.Combat.Star,
            _redCross = kit.Combat.HealthCross,
            _spaunZone = Names(zones),
            _smallEnemTime = 2.2f,
            _bigEnemTime = 6f,
            _starsTime = 6f,
            _helthTime = 14f,
        });
    }

    /// <summary>Stages: five countdown stages, each opening one more zone; the level is won once the last enemy falls.</summary>
    public static void BuildStages(Scene scene)
    {
        var kit = new LevelKit();
        var layout = Foundry();
        var zones = kit.BuildArena(scene, layout);
        var controller = kit.BuildGameController(scene);
        var player = kit.BuildPlayer(scene, layout);
        // The stage countdown is the level's only clock.
        var hud = kit.BuildHud(scene, player, HudOptions.Countdown);
        var panels = kit.BuildPanels(scene);
        var flow = kit.BuildFlow(scene, panels, hud);
        Rebind(panels.Box(panels.Pause), "RestartBT", flow.RestartLevelAfterDead);
        LeaveQuestions.Wire(scene, panels, flow.Object, banks: true);

        var spawners = new SceneObject[5];
        var stars = new SceneObject[5];
        int[] amounts = [5, 7, 9, 11, 13];
        for (var i = 0; i < 5; i++)
        {
            var letter = (char)('A' + i);
            var zone = zones[i];
            // Early stages bring the small enemies only; from stage C on the big ones join.
            Template[] enemies = i < 2 ? [kit.Combat.Enemies[0], kit.Combat.Enemies[1]] : [.. kit.Combat.Enemies];
            spawners[i] = scene.Create($"Stage{letter}Spawners");
            spawners[i].Add(new EnemyManeger2
            {
                spawnPoints = Points(zone, LevelKit.EnemyPointTag),
                enemyPrefabs = enemies,
                amountEnemies = amounts[i],
                yieldTimeMin = 2f,
                yieldTimeMax = 4.5f,
            });
            spawners[i].SetActive(false);
            stars[i] = scene.Create($"Stage{letter}Stars");
            stars[i].Add(new StarManeger
            {
                spawnPoints = Points(zone, LevelKit.StarPointTag),
                enemyStar = [kit.Combat.Star, kit.Combat.Star, kit.Combat.HealthCross],
                amountStars = 6,
                yieldTimeMin = 3f,
                yieldTimeMax = 7f,
            });
            stars[i].SetActive(false);
        }
        var director = scene.Create("StageDirector").Add(new ManagLoWaveSecundum
        {
            _minA = 0,
            _secA = 40,
            _minB = 0,
            _secB = 45,
            _minC = 0,
            _secC = 50,
            _minD = 1,
            _secD = 0,
            _minE = 1,
            _secE = 0,
            manegA = spawners[0],
            manegB = spawners[1],
            manegC = spawners[2],
            manegD = spawners[3],
            manegE = spawners[4],
            StarsA = stars[0],
            StarsB = stars[1],
            StarsC = stars[2],
            StarsD = stars[3],
            StarsE = stars[4],
            Levelindex = 8,
        });
        scene.Create("StageEnd").Add(new StagesEndWatcher());
        TopLine(hud, "StageText").Add(new StageCountdownLabel { Stages = director, StageColors = BayColors });
        _ = flow;
        _ = player;
    }

    /// <summary>Phases: two halves of a greenhouse park take turns spawning.</summary>
    public static void BuildPhases(Scene scene) => BuildTwoPhase(scene, Greenhouse(), new ManagLoWaveTime_2(), 2, night: false, PhaseAColor, PhaseBColor);

    /// <summary>Nightfall: the same rules in a misty graveyard at night, by flashlight.</summary>
    public static void BuildNightfall(Scene scene) => BuildTwoPhase(scene, Graveyard(), new ManagLoWaveTime_3(), 3, night: true);

    private static void BuildTwoPhase(Scene scene, LevelLayout layout, ManagLoWaveTime director, int slot, bool night, Color? colorA = null, Color? colorB = null)
    {
        var kit = new LevelKit();
        var zones = kit.BuildArena(scene, layout);
        kit.BuildGameController(scene);
        var player = kit.BuildPlayer(scene, layout);
        // The director records the run from the level clock; the real-time stopwatch would only disagree with it.
        var hud = kit.BuildHud(scene, player, HudOptions.Timed);
        RunClockUnderTopLine(hud);
        var panels = kit.BuildPanels(scene);
        var flow = BuildTimedFlow(scene, panels, hud, player);
        LeaveQuestions.Wire(scene, panels, flow.Object, banks: false);
        AddTimeResult(panels, slot);
        CoverThePausePanel(panels);
        AddStandbyCamera(scene, player);
        if (night && player.FindDescendant("Fonarik") is { } lamp)
        {
            player.Add(new FlashlightOn { Lamp = lamp });
        }

        // Phase A uses the first half of the zones, phase B the second.
        var half = zones.Count / 2;
        var a = PhaseGroups(scene, kit, "A", zones, 0, half);
        var b = PhaseGroups(scene, kit, "B", zones, half, zones.Count);
        director.manegA = a.Spawners;
        director.StarsA = a.Stars;
        director.manegB = b.Spawners;
        director.StarsB = b.Stars;
        director.timerA = 45f;
        director.timerB = 35f;
        director.Levelindex = 9;
        scene.Create("PhaseDirector").Add(director);
        TopLine(hud, "PhaseText").Add(new PhaseCountdownLabel { Director = director, ColorA = colorA, ColorB = colorB });
    }

    /// <summary>Steady enemy spawners (small often, big seldom) and a growing star spawner over a set of zones, all off until their phase.</summary>
    private static (SceneObject Spawners, SceneObject Stars) PhaseGroups(Scene scene, LevelKit kit, string phase, IReadOnlyList<SceneObject> zones, int from, int to)
    {
        var enemyPoints = new List<SceneObject>();
        var starPoints = new List<SceneObject>();
        for (var i = from; i < to; i++)
        {
            zones[i].CollectActiveWithTag(LevelKit.EnemyPointTag, enemyPoints);
            zones[i].CollectActiveWithTag(LevelKit.StarPointTag, starPoints);
        }
        var spawners = scene.Create($"Phase{phase}Spawners");
        var small = spawners.AddChild("Small");
        small.Add(new EnemManageForTime { spawnPoints = [.. enemyPoints], enemyPrefabs = [kit.Combat.Enemies[0], kit.Combat.Enemies[1]], yieldTimeMax = 3.5f });
        var big = spawners.AddChild("Big");
        big.Add(new EnemManageForTime { spawnPoints = [.. enemyPoints], enemyPrefabs = [kit.Combat.Enemies[2], kit.Combat.Enemies[3]], yieldTimeMax = 10f });
        spawners.SetActive(false);
        var stars = scene.Create($"Phase{phase}Stars");
        stars.Add(new StarManegerforTime
        {
            spawnPoints = [.. starPoints],
            enemyStar = [kit.Combat.Star, kit.Combat.Star, kit.Combat.HealthCross],
            yieldTimeMin = 4f,
            yieldTimeMax = 14f,
        });
        stars.SetActive(false);
        return (spawners, stars);
    }

    /// <summary>The timed-level flow controller "LevelFlow" bound to the kit's panels, with its buttons wired.</summary>
    public static ReloadScriptTimeLev BuildTimedFlow(Scene scene, LevelPanels panels, SceneObject hud, SceneObject player)
    {
        var flow = scene.Create("LevelFlow");
        flow.Add(new AudioSource { Group = AudioGroup.Interface });
        var script = flow.Add(new ReloadScriptTimeLev
        {
            _audiomMixer = scene.Engine.Audio.Mixer,
            quitMenu = panels.Quit.Get<UiPanel>(),
            reloadMenu = panels.Pause.Get<UiPanel>(),
            gameOver = panels.GameOver.Get<UiPanel>(),
            hudConvas = hud.Get<UiPanel>(),
            LevelScore = panels.LevelScore.Get<UiPanel>(),
            LevelScoreTime = panels.LevelScoreTime,
            fpsPlayer = player,
        });
        // This controller has no help panel.
        if (panels.Help.Get<UiPanel>() is { } help)
        {
            help.Drawn = false;
        }

        var pause = panels.Box(panels.Pause);
        script.continueText = LevelKit.Button(pause, "ContinueBT", "Continue", new Vector2(0, 120), () => script.ResumeButton(false), LevelKit.MainColor);
        script.restartText = LevelKit.Button(pause, "RestartBT", "Restart", new Vector2(0, 66), script.RestartLevel);
        LevelKit.SettingsButton(pause, panels, new Vector2(0, 12));
        script.ButtonMainMenu = LevelKit.Button(pause, "MainMenuBT", "Main menu", new Vector2(0, -42), script.MMenu);
        script.exitText = LevelKit.Button(pause, "ExitBT", "Quit", new Vector2(0, -96), script.ExitPress, LevelKit.DangerColor);

        var quit = panels.Box(panels.Quit);
        LevelKit.Button(quit, "YesBT", "Yes", new Vector2(-110, -40), script.ExitGame, LevelKit.DangerColor, 180f);
        LevelKit.Button(quit, "NoBT", "No", new Vector2(110, -40), script.NoPress, width: 180f);

        var over = panels.Box(panels.GameOver);
        LevelKit.Button(over, "RestartAfterDeadBT", "Restart", new Vector2(0, -44), script.RestartLevel, LevelKit.MainColor);
        LevelKit.Button(over, "OverMainMenuBT", "Main menu", new Vector2(0, -102), script.MMenu);

        var result = panels.Box(panels.LevelScore);
        LevelKit.Button(result, "ResultRestartBT", "Again", new Vector2(-135, -170), script.RestartLevel, LevelKit.MainColor, 240f);
        LevelKit.Button(result, "ResultMainMenuBT", "Main menu", new Vector2(135, -170), script.MMenu, width: 240f);

        var time = panels.Box(panels.LevelScoreTime);
        LevelKit.Button(time, "TimeRestartBT", "Again", new Vector2(-135, -170), script.RestartLevel, LevelKit.MainColor, 240f);
        LevelKit.Button(time, "TimeMainMenuBT", "Main menu", new Vector2(135, -170), script.MMenu, width: 240f);

        if (hud.FindDescendant("PauseBT")?.Get<UiButton>() is { } pauseButton)
        {
            pauseButton.OnClick.Add(script.EscTrue);
        }
        LevelKit.AddTimedHelp(panels, flow);
        LevelKit.WireNavigation(panels);
        return script;
    }

    /// <summary>
    /// The two-phase flow shows the pause panel under a result; the result boxes are larger than
    /// the pause box and drawn after it, and opaque, so nothing of the pause panel reads through.
    /// </summary>
    private static void CoverThePausePanel(LevelPanels panels)
    {
        foreach (var result in (ReadOnlySpan<SceneObject>)[panels.LevelScoreTime, panels.LevelScore])
        {
            if (panels.Box(result).Get<UiPanel>() is { } box)
            {
                box.Background = box.Background with { A = 1f };
            }
        }
    }

    /// <summary>The time-result lines (last and best time, last and best kills) and the panel component of a result slot.</summary>
    public static void AddTimeResult(LevelPanels panels, int slot)
    {
        var box = panels.Box(panels.LevelScoreTime);
        var last = ResultLine(box, "NTime", "Time", -100, "00:00:00");
        var best = ResultLine(box, "BestTime", "Best time", -140, "00:00:00");
        var lastDead = ResultLine(box, "NDead", "Enemies killed", -190, "0");
        var bestDead = ResultLine(box, "BestDead", "Best kills", -230, "0");
        Component panel = slot switch
        {
            1 => new LevelScoreT1 { _NTime = last, _BestTime = best, _NDead = lastDead, _BestDead = bestDead },
            2 => new LevelScoreT2 { _NTime = last, _BestTime = best, _NDead = lastDead, _BestDead = bestDead },
            3 => new LevelScoreT3 { _NTime = last, _BestTime = best, _NDead = lastDead, _BestDead = bestDead },
            _ => throw new ArgumentOutOfRangeException(nameof(slot), slot, "Result slots are 1 to 3."),
        };
        panels.LevelScoreTime.Add(panel);
    }

    private static UiText ResultLine(SceneObject box, string name, string caption, float top, string initial)
    {
        LevelKit.Label(box, name + "Caption", caption, new Vector2(0.5f, 1f), new Vector2(-230, top - 36), new Vector2(40, top), 26f, TextAlignment.Left);
        return LevelKit.Label(box, name, initial, new Vector2(0.5f, 1f), new Vector2(50, top - 36), new Vector2(230, top), 28f, TextAlignment.Right,
            LevelKit.TitleColor).Get<UiText>()!;
    }

    /// <summary>A line at the top centre of the HUD for the stage or phase countdown.</summary>
    private static SceneObject TopLine(SceneObject hud, string name)
    {
        var parent = hud.FindChild("Counters") ?? hud;
        return LevelKit.Label(parent, name, "", new Vector2(0.5f, 1f), new Vector2(-260, -58), new Vector2(260, -12), 34f, color: LevelKit.TitleColor);
    }

    /// <summary>The level clock is the run's result: shown under the phase line, as large as the survival clock.</summary>
    private static void RunClockUnderTopLine(SceneObject hud)
    {
        if (hud.FindDescendant("LevelClock")?.Get<UiText>() is { } clock)
        {
            clock.AnchorMin = clock.AnchorMax = new Vector2(0.5f, 1f);
            clock.OffsetMin = new Vector2(-160, -104);
            clock.OffsetMax = new Vector2(160, -62);
            clock.FontSize = 36f;
            clock.Alignment = TextAlignment.Center;
            clock.Color = Color.White;
            if (clock.Object.FindChild("LevelClockCaption")?.Get<UiText>() is { } caption)
            {
                // Centred under the centred clock rather than beside its box.
                caption.AnchorMin = caption.AnchorMax = new Vector2(0.5f, 0f);
                caption.OffsetMin = new Vector2(-120, -18);
                caption.OffsetMax = new Vector2(120, 0);
                caption.Alignment = TextAlignment.Center;
            }
        }
    }

    private static void AddStandbyCamera(Scene scene, SceneObject player)
    {
        var follow = player.GetInChildren<Camera>();
        var standby = scene.Create("StandbyCamera");
        standby.Add(new Camera { IsMain = false });
        standby.Add(new StandbyCamera { Follow = follow });
    }

    private static void Rebind(SceneObject box, string button, Action action)
    {
        if (box.FindChild(button)?.Get<UiButton>() is { } b)
        {
            b.OnClick.Clear();
            b.OnClick.Add(action);
        }
    }

    private static string[] Names(IReadOnlyList<SceneObject> zones)
    {
        var names = new string[zones.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = zones[i].Name;
        }
        return names;
    }

    private static SceneObject[] Points(SceneObject zone, string tag)
    {
        var found = new List<SceneObject>();
        zone.CollectActiveWithTag(tag, found);
        return [.. found];
    }
}
