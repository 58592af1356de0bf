/*
 * Plays the timed levels headlessly, from build to result screen, with or without the bot at the
 * controls. Play sets up a run: it resets the game's statics, applies the wanted health, starts
 * the scene and steps one frame. The tests then step the host until an event, a flag or a frame
 * limit is reached, and read the outcome from the scene, the event list and the static score
 * fields. Those statics are shared by the whole process, so a run's figures must be read before
 * the next Play.
 */
using Holdout.Game;
using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

public sealed class TimedScenesTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("holdout-timed-scenes-").FullName;
    private readonly MemoryLogSink _log = new();

    public void Dispose()
    {
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Health is set after ResetAll, which would otherwise overwrite it, and before Start, so the
    /// scene is built with it. Low health without the bot gives a quick death, while 100,000 keeps
    /// the bot alive to the end of a long level.
    /// </summary>
    private HeadlessHost Play(string scene, int health = 100, bool bot = true)
    {
        GameStatics.ResetAll();
        AllScore.PlayerHalth = health;
        var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, seed: 11, log: new GameLog(_log), data: new DataFolder(_data));
        if (bot)
        {
            var player = new PlayerBot(11);
            host.BeforeFrame += engine => player.BeforeFrame(engine, host.Input);
        }
        host.Engine.Input.Mode = InputMode.Mouse;
        host.Start(scene);
        host.Step();
        return host;
    }

    /// <summary>
    /// Walks up the parents starting with the object itself, so the root counts as below itself; a
    /// null object gives false.
    /// </summary>
    private static bool Below(SceneObject? o, SceneObject root)
    {
        for (; o is not null; o = o.Parent)
        {
            if (o == root)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Matches the words anywhere in a line and in any case, so even a harmless message that
    /// mentions "error" fails the test.
    /// </summary>
    private void AssertCleanLog() =>
        Assert.DoesNotContain(_log.Lines, l => l.Contains("error", StringComparison.OrdinalIgnoreCase) || l.Contains("warning", StringComparison.OrdinalIgnoreCase));

    [Theory]
    [InlineData("Survival", 7)]
    [InlineData("Stages", 8)]
    [InlineData("Phases", 9)]
    [InlineData("Nightfall", 11)]
    public void The_bot_plays_each_timed_level_for_a_minute_without_log_errors(string name, int index)
    {
        var host = Play(name);
        Assert.Equal(index, host.Engine.Scenes.ActiveBuildIndex);
        host.StepGameSeconds(60);
        // Play has reset the statics, so this kill count belongs to this run.
        Assert.True(EnemyDeadScore.EnemDead > 0, $"{name}: the bot killed nobody");
        Assert.True(host.Engine.FindByName("HUD") is not null);
        AssertCleanLog();
    }

    [Theory]
    [InlineData("Survival", 7)]
    [InlineData("Stages", 8)]
    [InlineData("Phases", 9)]
    [InlineData("Nightfall", 11)]
    public void Spawn_points_and_the_start_lie_on_open_floor_clear_of_cover(string name, int index)
    {
        // No bot, so nothing moves the player or fights while the positions are read.
        var host = Play(name, bot: false);
        var layout = TimedLevels.Layout(index);
        var points = new List<SceneObject>();
        foreach (var zone in layout.Zones)
        {
            var found = new List<SceneObject>();
            host.Engine.FindByName(zone.Name)!.CollectActiveWithTag("EnemySP", found);
            Assert.NotEmpty(found);
            points.AddRange(found);
            // Without the clear, a zone lacking StarsSP points could pass on the EnemySP points
            // still in the list.
            found.Clear();
            host.Engine.FindByName(zone.Name)!.CollectActiveWithTag("StarsSP", found);
            Assert.NotEmpty(found);
            points.AddRange(found);
        }
        var spots = points.Select(p => (p.Name, At: p.Transform.Position)).Append(("start", layout.PlayerStart));
        foreach (var (what, at) in spots)
        {
            // HalfSize is a floor-plan pair, so its Y limits the world's Z. With a half size of
            // 20, a spot must lie within 19.2 of the centre.
            Assert.True(MathF.Abs(at.X) < layout.HalfSize.X - 0.8f && MathF.Abs(at.Z) < layout.HalfSize.Y - 0.8f, $"{name}/{what} at {at} is off the floor");
            foreach (var b in layout.Cover)
            {
                // A turned block is taken at its largest extent both ways; 0.8 m keeps a body clear of it.
                var turned = b.Yaw != 0f;
                // For a block of 4 by 1, unturned, the limits are 2.8 along X and 1.3 along Z;
                // turned, both are 2.8. A spot is inside only when it is within both limits, so
                // being close on one axis alone is fine.
                var rx = (turned ? MathF.Max(b.Size.X, b.Size.Z) : b.Size.X) / 2 + 0.8f;
                var rz = (turned ? MathF.Max(b.Size.X, b.Size.Z) : b.Size.Z) / 2 + 0.8f;
                Assert.False(MathF.Abs(at.X - b.Center.X) < rx && MathF.Abs(at.Z - b.Center.Z) < rz, $"{name}/{what} at {at} is inside cover at {b.Center}");
            }
        }
    }

    [Theory]
    [InlineData("Survival", "WaveClock")]
    [InlineData("Stages", "StageText")]
    [InlineData("Phases", "LevelClock")]
    [InlineData("Nightfall", "LevelClock")]
    public void Each_hud_carries_only_the_clock_its_director_needs(string name, string clock)
    {
        var host = Play(name, bot: false);
        host.StepFrames(3);
        string[] clocks = ["WaveClock", "LevelClock", "RealClock"];
        // The other clocks must be absent from the scene altogether; a hidden one would fail too.
        foreach (var other in clocks.Where(c => c != clock))
        {
            Assert.Null(host.Engine.FindByName(other));
        }
        var text = host.Engine.FindByName(clock)!.Get<UiText>()!;
        Assert.True(text.Enabled);
        // The pattern is not anchored, so a label may carry other words around its time.
        Assert.Matches(@"\d\d:\d\d", text.Text);
        // The wave label goes by the name the survival director hides at its start.
        var waveLabel = host.Engine.FindByName("WaveText")?.Get<UiText>();
        Assert.Equal(name == "Survival", waveLabel is not null);
        Assert.False(waveLabel?.Enabled ?? false);
    }

    [Fact]
    public void Survival_records_the_run_at_death_saves_it_and_the_bot_starts_again()
    {
        // Left alone the player falls to the chasing enemies; then the bot takes over the result screen.
        var host = Play("Survival", health: 15, bot: false);
        var clock = host.Engine.FindByName("WaveClock")!.Get<UiText>()!;
        Assert.True(clock.Enabled);
        // At most 120 game seconds; if the player is still alive then, the loop just ends and the
        // playerDead assertion below fails, printing all events as a timeline.
        for (var i = 0; i < 60 * 120 && host.Engine.Events.Count("playerDead") == 0; i++)
        {
            host.Step();
        }
        var bot = new PlayerBot(3);
        host.BeforeFrame += engine => bot.BeforeFrame(engine, host.Input);
        // Start accounts for the first sceneLoaded event, so the second one is the bot's restart,
        // which gets five game seconds to happen.
        for (var i = 0; i < 60 * 5 && host.Engine.Events.Count("sceneLoaded") < 2; i++)
        {
            host.Step();
        }
        Assert.True(host.Engine.Events.Count("playerDead") == 1, string.Join("; ", host.Engine.Events.All.Select(e => $"{e.Time:0.0} {e.Name} {e.Detail}")));
        Assert.True(host.Engine.Events.Count("saved") >= 1);
        // Brings the last run's time to seconds: 0 h, 1 min, 5 s gives 65. As the first run since
        // the reset, it must also be the best one.
        var survived = AllScore.NHour1 * 3600 + AllScore.NMin1 * 60 + AllScore.NSec1;
        Assert.True(survived > 0);
        Assert.Equal((AllScore.NHour1, AllScore.NMin1, AllScore.NSec1), (AllScore.BestHour1, AllScore.BestMin1, AllScore.BestSec1));
        Assert.Equal(2, host.Engine.Events.Count("sceneLoaded"));
        AssertCleanLog();
    }

    [Theory]
    [InlineData("Phases", 2)]
    [InlineData("Nightfall", 3)]
    public void A_two_phase_run_ends_on_the_time_result_and_the_menu_button_saves_it(string name, int slot)
    {
        var host = Play(name, health: 15, bot: false);
        var flow = host.Engine.FindFirst<ReloadScriptTimeLev>()!;
        // Ends on the static completion flag or after 120 game seconds; a run that never completes
        // is caught by the panel assertions that follow.
        for (var i = 0; i < 60 * 120 && !ReloadScriptTimeLev.LevelTimeComplite; i++)
        {
            host.Step();
        }
        // The controller sees the flag in the next frame, the panel it shows runs in the one after.
        host.StepFrames(2);
        Assert.True(flow.LevelScoreTime!.ActiveSelf);
        Assert.False(flow.fpsPlayer!.ActiveSelf);
        // The slot picks the level's own set of score fields, 2 for Phases and 3 for Nightfall.
        // Both times are compared as seconds, so 1 min 5 s is 65.
        var last = slot == 2 ? AllScore.NMin2 * 60 + AllScore.NSec2 : AllScore.NMin3 * 60 + AllScore.NSec3;
        var best = slot == 2 ? AllScore.BestMin2 * 60 + AllScore.BestSec2 : AllScore.BestMin3 * 60 + AllScore.BestSec3;
        Assert.True(last > 0, string.Join("; ", host.Engine.Events.All.Select(e => $"{e.Time:0.0} {e.Name} {e.Detail}")));
        Assert.Equal(last, best);
        // With the player off, the standby camera keeps the arena on screen.
        Assert.NotNull(SceneCameras.Main(host.Engine));
        // Both the pause panel and the result are up; the result's opaque box covers the pause box.
        Assert.True(host.Engine.FindByName("PausePanel")!.Get<UiPanel>()!.Drawn);
        var pausePanel = host.Engine.FindByName("PausePanel")!;
        var resultBox = flow.LevelScoreTime.FindChild("Box")!.Get<UiPanel>()!;
        // Screen rectangles and the element list are read right after this, so the layout has to
        // be current.
        host.Engine.Ui.UpdateLayout();
        var elements = host.Engine.Ui.Elements.ToList();
        // Later elements draw on top, so the result box must come after the last element anywhere
        // in the pause panel, not just after the panel itself.
        Assert.True(elements.IndexOf(resultBox) > elements.FindLastIndex(e => Below(e.Object, pausePanel)), "the result draws under the pause panel");
        Assert.Equal(1f, resultBox.Background.A);
        var p = pausePanel.FindChild("Box")!.Get<UiPanel>()!.ScreenRect;
        var r = resultBox.ScreenRect;
        // Position, opacity and order all matter: the box must reach at least as far as the pause
        // box on all four sides.
        Assert.True(r.X <= p.X && r.Y <= p.Y && r.X + r.Width >= p.X + p.Width && r.Y + r.Height >= p.Y + p.Height, $"result {r} does not cover pause {p}");

        // The click is acted on in the following step, so the scene name is checked after it.
        Assert.True(host.Engine.Ui.Click("TimeMainMenuBT"));
        host.Step();
        Assert.Equal("MainMenu", host.Engine.Scenes.ActiveName);
        Assert.True(File.Exists(_data + "/saves/save.sv"));
        AssertCleanLog();
    }

    [Fact]
    public void Stages_bank_money_and_stars_at_the_end_and_show_the_level_result()
    {
        var host = Play("Stages", health: 100_000);
        // Set after Play, whose reset would wipe it. Starting from 100 shows that the earnings are
        // added to the bank and do not replace it.
        AllScore.TotalMoneyScore = 100;
        // Allows seven game minutes, well above the 253 s the stages take; the message below tells
        // how far the bot got if that is not enough.
        for (var i = 0; i < 60 * 420 && !ReloadScript.LevelComplite; i++)
        {
            host.Step();
        }
        Assert.True(ReloadScript.LevelComplite, $"kills {EnemyDeadScore.EnemDead}, enemies left {host.Engine.CountWithTag("Enemy")}");
        var earned = ScoreManager.score;
        Assert.True(earned > 0);
        Assert.Equal(100 + earned, AllScore.TotalMoneyScore);
        Assert.True(OpenLevel.Level[8]);
        host.Step();
        Assert.True(host.Engine.FindByName("LevelScorePanel")!.Get<UiPanel>()!.Drawn);
        Assert.True(host.Engine.Events.Count("saved") >= 1);
        AssertCleanLog();
    }

    [Fact]
    public void Stages_count_a_configured_minute_as_59_seconds()
    {
        var host = Play("Stages", health: 100_000);
        var director = host.Engine.FindFirst<ManagLoWaveSecundum>()!;
        var stageD = new List<string>();
        var seenE = false;
        // Waits for setE to come on and go off again, which marks the end of the last stage; the
        // 300 s limit keeps a stuck director from looping forever.
        while (!(seenE && !director.setE) && host.Engine.Time.Now < 300)
        {
            host.Step();
            seenE |= director.setE;
            if (director.setD)
            {
                // One reading per frame, so the first two are consecutive frames: the clock shows
                // 1:00 for a single frame and then 0:59, which is why a minute lasts 59 seconds.
                stageD.Add($"{ManagLoWaveSecundum.min}:{ManagLoWaveSecundum.sec:D2}");
            }
        }
        // 0:40 + 0:45 + 0:50 + 1:00 + 1:00, each minute 59 counted seconds; each of the four
        // hand-overs counts its frame twice, so the level is four frames short of 253 s.
        Assert.InRange(host.Engine.Time.Now, 253 - (4.5 / 60), 253 - (3.5 / 60));
        Assert.Equal(["1:00", "0:59"], stageD.Take(2));
    }

    [Fact]
    public void Stages_without_the_bot_end_in_game_over_when_the_player_falls()
    {
        var host = Play("Stages", health: 20, bot: false);
        for (var i = 0; i < 60 * 200 && host.Engine.Events.Count("playerDead") == 0; i++)
        {
            host.Step();
        }
        // Death is noticed in one frame and the panel is checked after one more, so it has time to
        // appear.
        host.Step();
        Assert.True(host.Engine.FindByName("GameOverPanel")!.Get<UiPanel>()!.Drawn);
        Assert.False(ReloadScript.LevelComplite);
        AssertCleanLog();
    }
}
