using Holdout.Game;
using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>
/// What the game-over panel says when the player falls in a level with or without waves (the
/// phase levels end on their time result instead).
/// </summary>
public sealed class FallLinesTests
{
    [Theory]
    [InlineData("Stages", false)]
    [InlineData("Wave1", true)]
    public void The_wave_line_shows_only_where_there_are_waves(string scene, bool waves)
    {
        GameStatics.ResetAll();
        var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, 1, new GameLog(new MemoryLogSink()),
            new DataFolder(Directory.CreateTempSubdirectory("holdout-fall-lines-").FullName));
        host.Start(scene);
        host.StepFrames(30);
        host.Engine.FindFirst<PlayerHealth>()!.TakeDamage(10_000);
        host.StepFrames(3);
        var engine = host.Engine;
        Assert.True(engine.FindByName("GameOverPanel")!.Get<UiPanel>()!.Drawn);
        engine.Ui.UpdateLayout();

        var shown = engine.Ui.Elements.OfType<UiText>()
            .Where(t => t.IsShown && t.Object.Parent?.Parent?.Name == "GameOverPanel")
            .Select(t => t.Text)
            .ToList();
        Assert.Contains("Time survived", shown);
        // The same hh:mm:ss as the HUD clock and the results panels.
        Assert.Matches(@"^\d\d:\d\d:\d\d$", engine.FindByName("FallTime")!.Get<UiText>()!.Text);
        Assert.DoesNotContain("-", shown);
        Assert.Equal(waves, shown.Contains("Wave reached"));
        if (waves)
        {
            Assert.Contains("1 of 4", shown);
        }
    }
}
