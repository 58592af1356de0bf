using Holdout.Game;
using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>An area card shows "Won" once the win that opens the next area is in, and only then.</summary>
public sealed class WonMarkTests
{
    [Fact]
    public void The_won_levels_and_only_they_carry_the_tick()
    {
        GameStatics.ResetAll();
        var host = new HeadlessHost(GameScenes.Catalog(), log: new GameLog(new MemoryLogSink()),
            data: new DataFolder(Directory.CreateTempSubdirectory("holdout-won-").FullName));
        host.Start("MainMenu");
        host.StepFrames(2);
        var engine = host.Engine;
        bool Ticked(string area) => engine.FindByName(area + "WonIcon")!.Get<UiImage>()!.IsShown
            && engine.FindByName(area + "Won")!.Get<UiText>()!.IsShown;

        engine.Ui.UpdateLayout();
        Assert.False(Ticked("Wave1"), "a new game shows Wave 1 won");

        // Wave 1, Wave 3 and Wave 6 won: the flags those wins set (Wave 3 also opens Survival).
        foreach (var flag in new[] { 1, 3, 7, 6, 9 })
        {
            OpenLevel.Level[flag] = true;
        }
        host.Step();
        engine.Ui.UpdateLayout();
        Assert.Equal(
            [true, false, true, false, false, true, false],
            new[] { "Wave1", "Wave2", "Wave3", "Wave4", "Wave5", "Wave6", "Stages" }.Select(Ticked));
        // Survival, Phases and Nightfall keep runs, not wins: no tick to show.
        Assert.Null(engine.FindByName("SurvivalWonIcon"));

        OpenLevel.Level[8] = true;
        host.Step();
        engine.Ui.UpdateLayout();
        Assert.True(Ticked("Stages"), "clearing Stages (which opens Phases) shows no tick");
    }
}
