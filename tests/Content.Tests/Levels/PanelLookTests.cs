using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>The level panels wear the menus' look, so a pause or a result reads as the same game as the menu.</summary>
public sealed class PanelLookTests
{
    [Theory]
    [InlineData("Wave1", "PausePanel", "ContinueBT")]
    [InlineData("Wave1", "GameOverPanel", "RestartAfterDeadBT")]
    [InlineData("Wave1", "LevelScorePanel", "ResultRestartBT")]
    [InlineData("Wave1", "HelpPanel", "HelpCloseBT")]
    [InlineData("Wave1", "QuitPanel", null)]
    [InlineData("Stages", "PausePanel", "ContinueBT")]
    [InlineData("Stages", "GameOverPanel", "RestartAfterDeadBT")]
    [InlineData("Wave1", "LeavePanel", "LeavePanelStayBT")]
    [InlineData("Wave1", "RestartAskPanel", "RestartAskPanelStayBT")]
    [InlineData("Phases", "LevelScorePanel", "ResultRestartBT")]
    [InlineData("Survival", "LevelScoreTime", "TimeRestartBT")]
    public void Each_level_panel_has_the_menu_box_strip_and_button_colours(string scene, string panel, string? main)
    {
        GameStatics.ResetAll();
        var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, 1, new GameLog(new MemoryLogSink()),
            new DataFolder(Directory.CreateTempSubdirectory("holdout-panel-look-").FullName));
        host.Start(scene);
        host.StepFrames(3);

        var box = host.Engine.FindByName(panel)!.FindChild("Box")!;
        var back = box.Get<UiPanel>()!;
        Assert.Equal((MenuUi.PanelColor, ImageShape.Rectangle), (back.Background, back.Shape));
        var strip = box.FindChild("BoxEdge")!.Get<UiImage>()!;
        Assert.Equal(MenuUi.Accent, strip.Color);
        Assert.Equal((1f, 1f), (strip.AnchorMin.Y, strip.AnchorMax.Y));

        var faces = box.Children.Where(c => c.Get<UiButton>() is not null).ToDictionary(c => c.Name, c => c.Get<UiImage>()!.Color);
        Assert.NotEmpty(faces);
        foreach (var (name, colour) in faces)
        {
            var expected = name == main ? MenuUi.Accent
                : colour == MenuUi.DangerColor ? MenuUi.DangerColor
                : MenuUi.ButtonColor;
            Assert.True(colour == expected, $"{panel}/{name} is {colour}, not {expected}");
        }
        if (main is not null)
        {
            Assert.Equal(MenuUi.Accent, faces[main]);
        }
    }
}
