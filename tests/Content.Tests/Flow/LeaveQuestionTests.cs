/*
 * Checks what the player is told about losing an unfinished run, and that leaving or restarting
 * waits for the answer. Two theories test the wording alone by calling RunLossNote on a character
 * buffer. The others start a real level through Start, set the static money and star counters in
 * place of pickups, open the pause panel with Pause, click buttons by name and read panels, notes
 * and the active scene. Start resets the statics first, because the counters outlive a host.
 */
using Holdout.Game;
using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>
/// Money and stars picked up in a run are banked only when the level is won: leaving or
/// restarting from the pause panel asks first and says what goes, and the quit question says it too.
/// </summary>
public sealed class LeaveQuestionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own empty data folder
    /// and no save carries over.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("holdout-leave-").FullName;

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
    /// Write fills the buffer and returns the number of characters used, so only that many are
    /// compared. A zero amount is left out, one star is singular and thousands are grouped. When
    /// banks is false the amounts do not matter: $300 and 2 stars give the same text as nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0, "")]
    [InlineData(true, 150, 0, "You will lose the $150\ncollected in this run.")]
    [InlineData(true, 1234567, 12, "You will lose the $1,234,567 and 12 stars\ncollected in this run.")]
    [InlineData(true, 0, 1, "You will lose the 1 star\ncollected in this run.")]
    [InlineData(false, 0, 0, "This run's time and kills\nwill not be recorded.")]
    [InlineData(false, 300, 2, "This run's time and kills\nwill not be recorded.")]
    public void The_note_names_what_leaving_loses(bool banks, int money, int stars, string expected)
    {
        var line = new char[96];
        Assert.Equal(expected, new string(line, 0, RunLossNote.Write(line, banks, money, stars)));
    }

    /// <summary>
    /// The same buffer contract as Write, but a level that does not bank gives an empty line here,
    /// whatever the amounts.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0, "")]
    [InlineData(true, 62, 3, "Lost with the fall: $62 and 3 stars.")]
    [InlineData(true, 0, 1, "Lost with the fall: 1 star.")]
    [InlineData(true, 1500, 0, "Lost with the fall: $1,500.")]
    [InlineData(false, 62, 3, "")]
    public void The_fall_says_what_it_lost(bool banks, int money, int stars, string expected)
    {
        var line = new char[96];
        Assert.Equal(expected, new string(line, 0, RunLossNote.WriteFallen(line, banks, money, stars)));
    }

    private (HeadlessHost Host, Engine Engine) Start(string level)
    {
        GameStatics.ResetAll();
        var host = new HeadlessHost(GameScenes.Catalog(), log: new GameLog(new MemoryLogSink()), data: new DataFolder(_data));
        host.Start(level);
        host.StepFrames(5);
        return (host, host.Engine);
    }

    /// <summary>
    /// Escape is held for one frame and then released, so a later Escape counts as a new press. The
    /// check at the end makes a failed pause show here and not in a later click.
    /// </summary>
    private static void Pause(HeadlessHost host)
    {
        host.Input.Press(Key.Escape);
        host.Step();
        host.Input.Release(Key.Escape);
        host.StepFrames(2);
        Assert.True(host.Engine.FindByName("PausePanel")!.Get<UiPanel>()!.Drawn);
    }

    private static string Note(Engine engine, string panel) =>
        engine.FindByName(panel)!.FindChild("Box")!.FindChild("LossNote")!.Get<UiText>()!.Text;

    [Fact]
    public void The_game_over_panel_of_a_wave_level_says_what_the_fall_lost()
    {
        var (host, engine) = Start("Wave1");
        var note = engine.FindByName("GameOverPanel")!.FindChild("Box")!.FindChild("FallLossNote")!.Get<UiText>()!;
        Assert.Equal("", note.Text);
        // The counters change while the player is still alive, and one frame is enough for the
        // note to follow, so the text is ready before any fall.
        ScoreManager.score = 62;
        StarsScore.stars = 3;
        host.Step();
        Assert.Equal("Lost with the fall: $62 and 3 stars.", note.Text);
        // Survival records its run instead: no such line there.
        var (_, survival) = Start("Survival");
        Assert.Null(survival.FindByName("GameOverPanel")!.FindChild("Box")!.FindChild("FallLossNote"));
    }

    [Fact]
    public void With_nothing_picked_up_main_menu_leaves_at_once()
    {
        // The counters are zero after the reset in Start, so there is nothing to lose and one
        // click goes straight to the menu.
        var (host, engine) = Start("Wave1");
        Pause(host);
        Assert.True(engine.Ui.Click("MainMenuBT"));
        host.StepFrames(2);
        Assert.Equal("MainMenu", engine.Scenes.ActiveName);
    }

    [Fact]
    public void With_money_in_hand_main_menu_asks_names_the_sum_and_stay_keeps_the_run()
    {
        var (host, engine) = Start("Wave1");
        ScoreManager.score = 1250;
        StarsScore.stars = 3;
        Pause(host);
        var leave = engine.FindByName("LeavePanel")!.Get<UiPanel>()!;
        Assert.False(leave.Drawn);

        Assert.True(engine.Ui.Click("MainMenuBT"));
        host.StepFrames(2);
        Assert.Equal("Wave1", engine.Scenes.ActiveName);
        Assert.True(leave.Drawn);
        Assert.Equal("You will lose the $1,250 and 3 stars\ncollected in this run.", Note(engine, "LeavePanel"));
        // The quit question says the same.
        Assert.Equal(Note(engine, "LeavePanel"), Note(engine, "QuitPanel"));

        // Escape answers "Stay": the pause panel again, the run and its money as they were.
        host.Input.Press(Key.Escape);
        host.Step();
        host.Input.Release(Key.Escape);
        host.StepFrames(2);
        Assert.False(leave.Drawn);
        Assert.True(engine.FindByName("PausePanel")!.Get<UiPanel>()!.Drawn);
        Assert.Equal("Wave1", engine.Scenes.ActiveName);
        Assert.Equal(1250, ScoreManager.score);

        // Asks a second time after "Stay", which also shows that the question can be opened again,
        // and this time confirms. The total staying at 0 shows that the $1,250 was dropped and not
        // banked.
        Assert.True(engine.Ui.Click("MainMenuBT"));
        host.Step();
        Assert.True(engine.Ui.Click("LeavePanelGoBT"));
        host.StepFrames(2);
        Assert.Equal("MainMenu", engine.Scenes.ActiveName);
        Assert.Equal(0, AllScore.TotalMoneyScore);
    }

    [Fact]
    public void Restart_with_stars_in_hand_asks_and_restarts_only_when_told()
    {
        var (host, engine) = Start("Stages");
        StarsScore.stars = 2;
        Pause(host);
        Assert.True(engine.Ui.Click("RestartBT"));
        host.StepFrames(2);
        Assert.True(engine.FindByName("RestartAskPanel")!.Get<UiPanel>()!.Drawn);
        // The stars are still in hand while the question is open; they go to 0 only after the Go
        // button.
        Assert.Equal(2, StarsScore.stars);
        Assert.Equal("You will lose the 2 stars\ncollected in this run.", Note(engine, "RestartAskPanel"));

        Assert.True(engine.Ui.Click("RestartAskPanelGoBT"));
        host.StepFrames(3);
        Assert.Equal(0, StarsScore.stars);
        // The panel is looked up afresh because the restart has built the level again.
        Assert.False(engine.FindByName("PausePanel")!.Get<UiPanel>()!.Drawn);
    }

    [Fact]
    public void A_wave_level_restart_says_it_is_restarting_while_it_waits()
    {
        var (host, engine) = Start("Wave1");
        Pause(host);
        var pause = engine.FindByName("PausePanel")!.Get<UiPanel>()!;
        var restarting = engine.FindByName("RestartingPanel")!.Get<UiPanel>()!;
        Assert.False(restarting.Drawn);
        // The LevelManager instance tells whether the level has been rebuilt: the same object
        // after 1 s means the restart is still waiting, a different one after 5 s in all means it
        // has happened. Nothing was picked up, so no question comes first.
        var director = engine.FindFirst<LevelManager>();

        Assert.True(engine.Ui.Click("RestartBT"));
        host.StepGameSeconds(1);
        Assert.Same(director, engine.FindFirst<LevelManager>());
        Assert.False(pause.Drawn);
        Assert.True(restarting.Drawn);

        host.StepGameSeconds(4);
        Assert.NotSame(director, engine.FindFirst<LevelManager>());
        Assert.False(engine.FindByName("RestartingPanel")!.Get<UiPanel>()!.Drawn);
    }

    /// <summary>
    /// Nothing is picked up here, yet the question must appear, because these levels lose their
    /// record of time and kills and not money.
    /// </summary>
    [Theory]
    [InlineData("Survival")]
    [InlineData("Phases")]
    public void A_level_that_records_its_run_at_the_end_always_asks_before_leaving(string level)
    {
        var (host, engine) = Start(level);
        Pause(host);
        Assert.True(engine.Ui.Click("MainMenuBT"));
        host.StepFrames(2);
        Assert.Equal(level, engine.Scenes.ActiveName);
        Assert.True(engine.FindByName("LeavePanel")!.Get<UiPanel>()!.Drawn);
        Assert.Equal("This run's time and kills\nwill not be recorded.", Note(engine, "LeavePanel"));
        Assert.True(engine.Ui.Click("LeavePanelGoBT"));
        host.StepFrames(2);
        Assert.Equal("MainMenu", engine.Scenes.ActiveName);
    }
}
