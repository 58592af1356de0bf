/*
 * Runs the six wave levels headless through the real scene catalog, checking their spawn zones and
 * starting HUD, then the pause, game over, result and menu flow. Some tests call Ui.Click by name,
 * while PointerClick moves the mouse and presses, which also exercises the cursor and the panels'
 * settling time. Outcomes are read from the engine's event counts, the panels drawn and the log.
 * Progress lives in statics that carry over from one host to the next, so each test resets them
 * before it starts a level.
 */
using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content.Tests;

public sealed class WaveLevelSceneTests
{
    /// <summary>
    /// Sets health, damage, magazine, mouse speed, banked totals and opened levels to known values;
    /// an earlier test may have spent or earned some of them. It must run before the scene is
    /// built.
    /// </summary>
    private static void ResetProgress()
    {
        AllScore.PlayerHalth = 100;
        AllScore.AutomatDamag = 10;
        AllScore.BlasterDamag = 100;
        AllScore.BlasterCollPatron = 8;
        AllScore.MouseSesetive = 1f;
        AllScore.TotalMoneyScore = 0;
        AllScore.TotalStarScore = 0;
        AllScore.adShowNow = false;
        OpenLevel.Level = new bool[10];
    }

    /// <summary>
    /// Resets progress, starts the level by index and runs one frame. The seed is fixed, so a case
    /// does not draw a new one on each run, and the log sink is returned for tests that demand no
    /// output.
    /// </summary>
    private static (HeadlessHost Host, MemoryLogSink Log) Level(int index, int seed = 3)
    {
        ResetProgress();
        var log = new MemoryLogSink();
        var data = new DataFolder(Directory.CreateTempSubdirectory("holdout-wave-").FullName);
        var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, seed, new GameLog(log), data);
        host.Start(index);
        host.Step();
        return (host, log);
    }

    public static TheoryData<int> Levels => [1, 2, 3, 4, 5, 6];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_wave_level_has_four_or_more_zones_with_spawn_points_on_open_floor(int index)
    {
        var (host, _) = Level(index);
        var engine = host.Engine;
        Assert.Equal($"Wave{index}", engine.Scenes.ActiveName);
        var director = engine.FindFirst<LevelManager>()!;
        Assert.True(director.Running);
        Assert.Equal(index, director.Levelindex);
        // The director holds zone names, not objects, so a zone missing from the scene shows up
        // only when the name is looked up below.
        Assert.True(director._spaunZone.Length >= 4);
        Assert.Equal(4, director._enemy.Length);

        var layout = WaveLevels.Layout(index);
        foreach (var name in director._spaunZone)
        {
            var zone = engine.FindByName(name)!;
            var enemies = director.GetChildsWithTag(zone, "EnemySP");
            var stars = director.GetChildsWithTag(zone, "StarsSP");
            Assert.NotEmpty(enemies);
            Assert.NotEmpty(stars);
            foreach (var p in enemies.Concat(stars))
            {
                var at = p.Transform.Position;
                // HalfSize.Y is the half depth along Z. With a half width of 20, a point at X 19.3
                // fails because it comes nearer than 0.8 m to the edge.
                Assert.True(MathF.Abs(at.X) < layout.HalfSize.X - 0.8f && MathF.Abs(at.Z) < layout.HalfSize.Y - 0.8f, $"{name}/{p.Name} at {at} is off the floor");
                foreach (var b in layout.Cover)
                {
                    // A turned block is taken at its largest extent both ways; 0.8 m keeps a spawned body clear of it.
                    var turned = b.Yaw != 0f;
                    var rx = (turned ? MathF.Max(b.Size.X, b.Size.Z) : b.Size.X) / 2 + 0.8f;
                    var rz = (turned ? MathF.Max(b.Size.X, b.Size.Z) : b.Size.Z) / 2 + 0.8f;
                    // A point is inside only if it is within reach on both axes. An unturned 4 × 1
                    // block reaches 2.8 in X and 1.3 in Z; once turned it counts as 2.8 in both.
                    Assert.False(MathF.Abs(at.X - b.Center.X) < rx && MathF.Abs(at.Z - b.Center.Z) < rz, $"{name}/{p.Name} at {at} is inside cover at {b.Center}");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Night_levels_have_the_flashlight_on_and_the_panels_start_hidden(int index)
    {
        var (host, log) = Level(index);
        var engine = host.Engine;
        var lamp = engine.FindWithTag("Player")!.FindDescendant("Fonarik");
        // Compared both ways: an even level must have the lamp, and an odd one must not.
        Assert.Equal(index is 2 or 4 or 6, lamp is not null);
        Assert.Equal(index is 2 or 4 or 6, WaveLevels.Layout(index).Night);
        foreach (var name in new[] { "PausePanel", "QuitPanel", "GameOverPanel", "LevelScorePanel", "LevelScoreTime", "HelpPanel" })
        {
            Assert.False(engine.FindByName(name)!.Get<UiPanel>()!.Drawn, name);
        }
        Assert.NotNull(engine.FindByName("SliderMouse"));
        // The first of four waves is already announced after a single frame.
        Assert.Equal("1/4", engine.FindByName("WaveText")!.Get<UiText>()!.Text);
        Assert.NotNull(engine.FindByName("WaveText")!.Get<WaveScr>());
        // The clock must read as two minute digits and two second digits, with the minutes below
        // ten.
        Assert.Matches(@"^0\d:\d\d$", engine.FindByName("WaveClock")!.Get<UiText>()!.Text);
        Assert.Equal("0", engine.FindByName("MoneyText")!.Get<UiText>()!.Text);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_pause_buttons_drive_the_flow_controller()
    {
        var (host, log) = Level(1);
        var engine = host.Engine;
        var flow = engine.FindFirst<ReloadScript>()!;
        // Pauses through the flow controller itself; the Escape key is covered by the mouse test
        // below.
        flow.AndrPause();
        host.Step();
        Assert.True(engine.Ui.Click("HelpBT"));
        host.Step();
        Assert.True(engine.FindByName("HelpPanel")!.Get<UiPanel>()!.Drawn);
        Assert.True(engine.Ui.Click("HelpCloseBT"));
        host.Step();
        // Closing help is what saves here: opening the pause and help panels raised no save of
        // their own, or the count would be higher.
        Assert.Equal(1, engine.Events.Count("saved"));
        Assert.True(engine.Ui.Click("ContinueBT"));
        host.StepFrames(2);
        Assert.False(engine.FindByName("PausePanel")!.Get<UiPanel>()!.Drawn);
        Assert.Equal(1f, engine.Time.Scale);

        flow.AndrPause();
        host.Step();
        // Taken again after the help save, so the check below shows that leaving for the menu adds
        // none.
        var saves = engine.Events.Count("saved");
        Assert.True(engine.Ui.Click("MainMenuBT"));
        host.StepFrames(2);
        Assert.Equal("MainMenu", engine.Scenes.ActiveName);
        Assert.Equal(saves, engine.Events.Count("saved"));
        // The pause's frozen time carries into the menu, which runs at scale 0.
        Assert.Equal(0f, engine.Time.Scale);
        // The menu logs its own connectivity line headless; nothing may fail.
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
    }

    /// <summary>Presses and releases the left button over the named element, as a player with a mouse would.</summary>
    private static void PointerClick(HeadlessHost host, string name)
    {
        // A panel that has just opened ignores presses for a moment; a player's hand is no faster.
        for (var i = 0; i < 60 && host.Engine.Ui.Settling; i++)
        {
            host.Step();
        }
        Assert.False(host.Engine.Ui.Settling);
        // RectOf gives no value for an element that is not on screen, so a hidden button fails
        // with its name and not with a click on empty space.
        var r = host.Engine.Ui.RectOf(name);
        Assert.True(r.HasValue, $"{name} is not shown");
        // Aims at the element's centre, in the same screen coordinates as the layout.
        host.Input.MousePosition = new Vector2(r.Value.X + r.Value.Width / 2, r.Value.Y + r.Value.Height / 2);
        host.Input.SetMouseButton(MouseButton.Left, true);
        // The press needs a frame of its own to be seen; the frames after release let the click's
        // effect, such as a scene load, take place.
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.StepFrames(2);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_mouse_works_the_pause_and_game_over_panels(int index)
    {
        var (host, log) = Level(index);
        var engine = host.Engine;
        host.StepFrames(10);
        Assert.True(engine.Input.CursorLocked);

        host.Input.Press(Key.Escape);
        host.Step();
        host.Input.Release(Key.Escape);
        host.StepFrames(3);
        Assert.True(engine.FindByName("PausePanel")!.Get<UiPanel>()!.Drawn);
        // The cursor keeper must not take the cursor back while a panel is up.
        Assert.False(engine.Input.CursorLocked);
        Assert.True(engine.Input.CursorVisible);

        PointerClick(host, "ContinueBT");
        Assert.False(engine.FindByName("PausePanel")!.Get<UiPanel>()!.Drawn);
        Assert.Equal(1f, engine.Time.Scale);
        Assert.True(engine.Input.CursorLocked);

        // Waits up to 60 seconds of game time for the enemies to kill the idle player, and stops
        // at the frame of death so that the next steps fall within the panel's settling time.
        for (var i = 0; i < 3600 && engine.Events.Count("playerDead") == 0; i++)
        {
            host.Step();
        }
        Assert.Equal(1, engine.Events.Count("playerDead"));
        host.Step();
        Assert.False(engine.Input.CursorLocked);
        // A shot still being fired as the player falls must not press Restart at once.
        var restart = engine.Ui.RectOf("RestartAfterDeadBT")!.Value;
        // Pressed by hand, because PointerClick would wait until the panel has settled and miss
        // the moment being tested.
        host.Input.MousePosition = new Vector2(restart.X + restart.Width / 2, restart.Y + restart.Height / 2);
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
        // The one load is the level's own start, so the early press did not restart it.
        Assert.Equal(1, engine.Events.Count("sceneLoaded"));
        PointerClick(host, "RestartAfterDeadBT");
        Assert.Equal(2, engine.Events.Count("sceneLoaded"));
        Assert.True(engine.Input.CursorLocked);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Winning_wave_1_the_result_panel_leads_to_a_menu_with_the_money_banked_and_wave_2_open()
    {
        ResetProgress();
        var log = new MemoryLogSink();
        var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, 1, new GameLog(log),
            new DataFolder(Directory.CreateTempSubdirectory("holdout-wave-").FullName));
        var bot = new PlayerBot(1);
        // Attached before Start, so the bot has control from the first frame.
        host.BeforeFrame += engine =>
        {
            // The bot plays the waves; the result panel and the menu take the test's own clicks.
            if (engine.Scenes.ActiveName != "Wave1" || engine.Events.Count("levelComplete") > 0)
            {
                // Once the level is complete the bot must stop, or its input would mix with the
                // clicks below.
                return;
            }
            bot.BeforeFrame(engine, host.Input);
            // The flow is under test, not the bot's aim: it is kept alive until the last wave ends.
            if (engine.FindFirst<PlayerHealth>() is { _currentHealllth: < 50 and > 0 } health)
            {
                // The pattern above matches 1 to 49 only: 49 is refilled to 100, 50 is left alone,
                // and 0 is not revived, so a death would still end the run and fail the test.
                health._currentHealllth = 100;
            }
        };
        host.Start("Wave1");
        var engine = host.Engine;
        // Long enough for the four waves to finish; the next line fails if they have not.
        host.StepGameSeconds(240);
        Assert.Equal(1, engine.Events.Count("levelComplete"));
        Assert.True(engine.FindByName("LevelScorePanel")!.Get<UiPanel>()!.Drawn);
        // Copied before the menu loads, so the menu's figure is compared with what the level paid
        // out.
        var money = ScoreManager.score;
        Assert.True(money > 0);
        // The panel shows grouped digits, 1250 as "1,250"; the invariant culture keeps the
        // comparison independent of the machine's settings.
        Assert.Equal(money.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), engine.FindByName("TotalMoney")!.Get<UiText>()!.Text);

        PointerClick(host, "ResultMainMenuBT");
        Assert.Equal("MainMenu", engine.Scenes.ActiveName);
        host.StepFrames(3);
        // Lock numbers count from the second card, so Lock1 covers Wave 2. It passes whether the
        // lock is gone or merely inactive, while Lock2 must still be there and active.
        Assert.False(engine.FindByName("Lock1") is { ActiveSelf: true }, "the Wave 2 card is still locked");
        Assert.True(engine.FindByName("Lock2")!.ActiveSelf);
        PointerClick(host, "UpgradeBT");
        Assert.Equal(money.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), engine.FindByName("MoneyTotal")!.Get<UiText>()!.Text);
        // Plain information lines are allowed, since the menu is loaded here; only errors and
        // warnings fail.
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("error", StringComparison.Ordinal) || l.StartsWith("warning", StringComparison.Ordinal));
    }

    [Fact]
    public void Left_alone_in_wave_1_the_player_dies_and_the_game_over_panel_shows()
    {
        var (host, log) = Level(1);
        // No input is given, so two minutes must be enough for the enemies to find and kill the
        // player.
        host.StepGameSeconds(120);
        var engine = host.Engine;
        Assert.Equal(1, engine.Events.Count("playerDead"));
        Assert.True(engine.FindByName("GameOverPanel")!.Get<UiPanel>()!.Drawn);
        Assert.True(engine.Ui.Click("RestartAfterDeadBT"));
        host.StepFrames(2);
        Assert.Equal(2, engine.Events.Count("sceneLoaded"));
        // The restarted scene must build a player with full health, not carry over the dead one's.
        Assert.Equal(100, engine.FindFirst<PlayerHealth>()!._currentHealllth);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_bot_plays_wave_1_to_its_end_without_errors()
    {
        ResetProgress();
        var log = new MemoryLogSink();
        // Host and bot share one seed, so the run does not depend on a newly drawn one.
        var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, 7, new GameLog(log),
            new DataFolder(Directory.CreateTempSubdirectory("holdout-wave-").FullName));
        var bot = new PlayerBot(7);
        host.BeforeFrame += engine => bot.BeforeFrame(engine, host.Input);
        host.Start("Wave1");
        host.StepGameSeconds(240);
        var engine = host.Engine;
        // The bot must reach the last wave even if it dies there: a death in wave 3 would leave
        // this count at 3.
        Assert.Equal(4, engine.Events.Count("waveStarted"));
        // Each of the first three waves' clocks ran out before the next began (the level's sound cues read this).
        Assert.Equal(3, engine.Events.Count("waveEnded"));
        // The sum must be exactly 1, which rules out a run that did neither and one that did both.
        Assert.True(engine.Events.Count("levelComplete") + engine.Events.Count("playerDead") == 1, "the level neither ended nor was lost");
        // Winning and losing are both accepted, but the unlock, the banked money and the save are
        // owed only after a win.
        if (engine.Events.Count("levelComplete") == 1)
        {
            Assert.True(OpenLevel.Level[1]);
            // Equality holds because ResetProgress emptied the bank; with money already there, the
            // total would exceed this level's score.
            Assert.Equal(ScoreManager.score, AllScore.TotalMoneyScore);
            Assert.Equal(1, engine.Events.Count("saved"));
        }
        Assert.True(EnemyDeadScore.EnemDead > 0);
        Assert.Empty(log.Lines);
    }
}
