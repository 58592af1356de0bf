/*
 * Checks the texts a run leaves on the HUD and the result panels, partly through whole headless
 * runs and partly by calling the functions that build the lines. The run tests start a scene, step
 * game time and read a named UiText; the table tests feed UnlockReport.Describe and
 * NewBestLine.Verdict directly. Unlock flags and records live in static game state, so each run
 * test resets it first, and the survival test then leaves it alone between its two runs.
 */
using Holdout.Game;
using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>What the result panels and the HUD say about a run: waves, unlocks, records.</summary>
public sealed class ResultLinesTests
{
    /// <summary>
    /// Each call makes a new temporary folder, so a second host in the same test cannot read files
    /// the first one wrote.
    /// </summary>
    private static HeadlessHost Host() =>
        new(GameScenes.Catalog(), 1f / 60f, 1, new GameLog(new MemoryLogSink()),
            new DataFolder(Directory.CreateTempSubdirectory("holdout-lines-").FullName));

    /// <summary>
    /// A missing object or text component throws here, so a line that was never built fails the
    /// test and is not taken for an empty one.
    /// </summary>
    private static string Text(Engine engine, string name) => engine.FindByName(name)!.Get<UiText>()!.Text;

    [Fact]
    public void A_wave_1_win_announces_each_wave_and_names_what_it_unlocked()
    {
        GameStatics.ResetAll();
        var host = Host();
        var bot = new PlayerBot(1);
        var banners = new List<string>();
        // Subscribed before Start so the bot plays from the first frame. It stops once the level
        // is complete, which keeps its input off the result panel.
        host.BeforeFrame += engine =>
        {
            if (engine.Scenes.ActiveName != "Wave1" || engine.Events.Count("levelComplete") > 0)
            {
                return;
            }
            bot.BeforeFrame(engine, host.Input);
            // The lines are under test, not the bot's aim: it is kept alive until the last wave ends.
            if (engine.FindFirst<PlayerHealth>() is { _currentHealllth: < 50 and > 0 } health)
            {
                health._currentHealllth = 100;
            }
            // A banner stays up for many frames. Adding only texts not seen yet leaves one entry
            // per banner in order of first appearance, which the exact list below depends on.
            if (engine.FindByName("WaveBannerText")?.Get<UiText>() is { Text.Length: > 0 } banner && !banners.Contains(banner.Text))
            {
                banners.Add(banner.Text);
            }
        };
        host.Start("Wave1");
        var engine = host.Engine;
        // 240 game seconds is the limit for all four waves. The count below must then be exactly
        // 1, so a win reported twice fails as well.
        host.StepGameSeconds(240);
        Assert.Equal(1, engine.Events.Count("levelComplete"));
        Assert.Equal(["Wave 1 of 4", "Wave 2 of 4", "Wave 3 of 4", "Wave 4 of 4: last wave"], banners);
        host.Step();
        Assert.Equal("Wave 2 unlocked", Text(engine, "Unlocked"));
        Assert.Equal("All 4 waves held", Text(engine, "WavesHeld"));
        Assert.Equal("Time left in wave", Text(engine, "WaveTextCaption"));
    }

    [Fact]
    public void The_unlock_line_counts_only_flags_set_during_the_run()
    {
        GameStatics.ResetAll();
        OpenLevel.Level[0] = true;
        OpenLevel.Level[3] = true; // open before the run: not news
        UnlockReport? report = null;
        var catalog = new SceneCatalog().Add(0, "Line", s =>
        {
            var o = s.Create("Line");
            var text = o.Add(new UiText());
            report = o.Add(new UnlockReport { text = text, Titles = MainMenuScene.SlotTitles() });
        });
        var host = new HeadlessHost(catalog);
        host.Start(0);
        host.Step();
        // Flags 0 and 3 were set before the scene started, so they belong to the report's starting
        // state and give no text.
        Assert.Equal("", report!.text!.Text);
        OpenLevel.Level[3] = true;
        OpenLevel.Level[6] = true;
        OpenLevel.Level[9] = true;
        host.Step();
        Assert.Equal("Stages and Nightfall unlocked", report.text.Text);
    }

    /// <summary>
    /// Bit n of the mask stands for flag n, and names come out in flag order. 0b11_0100_0000 has
    /// bits 6, 8 and 9 set, which gives Stages, Phases and Nightfall, with a comma first and "and"
    /// before the last.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(0b10, "Wave 2 unlocked")]
    [InlineData(0b1000_1000, "Wave 4 and Survival unlocked")]
    [InlineData(0b11_0100_0000, "Stages, Phases and Nightfall unlocked")]
    public void The_unlock_line_names_the_areas_by_flag(int mask, string line) =>
        Assert.Equal(line, UnlockReport.Describe(mask, MainMenuScene.SlotTitles()));

    /// <summary>
    /// Each row is the best run and then the last one, as hours, minutes, seconds and kills. Time
    /// counts as a whole: 5:30 is 330 s and 6:10 is 370 s, so the second wins. In the last row
    /// 59:59 is one second short of 1:00:00.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 30, 10, 0, 6, 10, 10, "New best time!")]      // longer, although the seconds are fewer
    [InlineData(0, 6, 10, 10, 0, 5, 30, 12, "New best kills!")]
    [InlineData(0, 0, 0, 0, 0, 0, 40, 3, "New best time and kills!")]
    [InlineData(0, 5, 30, 10, 0, 5, 30, 10, "")]                     // a tie is no record
    [InlineData(1, 0, 0, 10, 0, 59, 59, 9, "")]
    public void A_survival_result_says_when_it_beat_the_best(int bh, int bm, int bs, int bk, int lh, int lm, int ls, int lk, string verdict) =>
        Assert.Equal(verdict, NewBestLine.Verdict((bh, bm, bs, bk), (lh, lm, ls, lk)));

    [Fact]
    public void A_first_survival_run_is_a_new_best_and_a_shorter_second_one_is_not()
    {
        GameStatics.ResetAll();
        // Every run gets its own host, but the static state is not reset in between, so the second
        // run is measured against the first one's record.
        string RunFor(double seconds)
        {
            var host = Host();
            host.Start("Survival");
            host.StepGameSeconds(seconds);
            host.Engine.FindFirst<PlayerHealth>()!.TakeDamage(10_000);
            host.StepFrames(5);
            // The second run expects an empty line, which a panel that never appeared could also
            // give. This makes sure the result is really on screen.
            Assert.True(host.Engine.FindByName("LevelScoreTime")!.Get<UiPanel>()!.Drawn);
            return Text(host.Engine, "NewBest");
        }
        Assert.Equal("New best time!", RunFor(6));
        Assert.Equal("", RunFor(3));
    }
}
