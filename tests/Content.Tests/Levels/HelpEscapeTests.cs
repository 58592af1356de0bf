/*
 * Opens help from the pause panel in three real levels, closes it with Escape, and checks what is
 * drawn, the clock, the cursor, the stored slider value and the save count. A second Escape must
 * then resume play. Each case gets its own temp data folder, since xUnit builds a new instance per
 * case and calls Dispose after it.
 */
using Holdout.Game;
using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>Escape with the help panel open, in the real levels that have one.</summary>
public sealed class HelpEscapeTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("holdout-help-").FullName;

    public void Dispose()
    {
        // A folder that can't be deleted raises IOException, which must not fail a case whose
        // checks have passed.
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Theory]
    [InlineData("Wave1")]
    [InlineData("Survival")]
    [InlineData("Stages")]
    public void Escape_closes_help_like_done_and_goes_back_to_the_pause_panel(string level)
    {
        GameStatics.ResetAll();
        var host = new HeadlessHost(GameScenes.Catalog(), log: new GameLog(new MemoryLogSink()), data: new DataFolder(_data));
        host.Start(level);
        host.StepFrames(5);
        var engine = host.Engine;
        Tap(host, Key.Escape);
        Assert.True(engine.Ui.Click("HelpBT"));
        host.Step();
        var help = engine.FindByName("HelpPanel")!.Get<UiPanel>()!;
        Assert.True(help.Drawn);
        engine.FindByName("SliderMouse")!.Get<UiSlider>()!.Value = 2.5f;
        // Counted before Escape, so the check below asks for one new save whatever came earlier.
        var saves = engine.Events.Count("saved");

        Tap(host, Key.Escape);

        Assert.False(help.Drawn);
        Assert.True(engine.FindByName("PausePanel")!.Get<UiPanel>()!.Drawn);
        Assert.Equal(0f, engine.Time.Scale);
        Assert.False(engine.Input.CursorLocked);
        Assert.Equal(2.5f, AllScore.MouseSesetive);
        Assert.Equal(saves + 1, engine.Events.Count("saved"));

        // A second Escape resumes as usual, with no panel left on screen.
        Tap(host, Key.Escape);
        Assert.False(engine.FindByName("PausePanel")!.Get<UiPanel>()!.Drawn);
        Assert.False(help.Drawn);
        Assert.Equal(1f, engine.Time.Scale);
        Assert.True(engine.Input.CursorLocked);
    }

    private static void Tap(HeadlessHost host, Key key)
    {
        host.Input.Press(key);
        // One frame sees the key down and two see it up, so the next Tap is a new press.
        host.Step();
        host.Input.Release(key);
        host.StepFrames(2);
    }
}
