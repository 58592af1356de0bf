/*
 * Compares the boxes of the level panels with the colours and shape held in MenuUi, then checks
 * the spacing of the pause box. Each case starts a real level headless, finds the panel by name
 * and reads the "Box" child, whose direct children hold the edge strip and the buttons. A button's
 * colour is read from the UiImage on the same object, so a button without one fails the case.
 */
using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>The level panels wear the menus' look, so a pause or a result reads as the same game as the menu.</summary>
public sealed class PanelLookTests
{
    /// <summary>
    /// The third value names the one button that must wear the accent colour; null means that the
    /// panel has none.
    /// </summary>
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
        // Both vertical anchors at 1 pin the strip to the box's top edge.
        Assert.Equal((1f, 1f), (strip.AnchorMin.Y, strip.AnchorMax.Y));

        // Keyed by object name, so two buttons of the same name in one box would throw here.
        var faces = box.Children.Where(c => c.Get<UiButton>() is not null).ToDictionary(c => c.Name, c => c.Get<UiImage>()!.Color);
        Assert.NotEmpty(faces);
        foreach (var (name, colour) in faces)
        {
            // Any button but the main one may be either danger or plain coloured. With main null,
            // no name matches, so an accent button fails.
            var expected = name == main ? MenuUi.Accent
                : colour == MenuUi.DangerColor ? MenuUi.DangerColor
                : MenuUi.ButtonColor;
            Assert.True(colour == expected, $"{panel}/{name} is {colour}, not {expected}");
        }
        if (main is not null)
        {
            // The loop can't notice a missing main button; this lookup throws if it is absent.
            Assert.Equal(MenuUi.Accent, faces[main]);
        }
    }

    [Theory]
    [InlineData("Wave1")]
    [InlineData("Survival")]
    [InlineData("Stages")]
    [InlineData("Phases")]
    public void The_pause_box_leaves_as_much_room_under_its_last_button_as_over_its_first(string scene)
    {
        GameStatics.ResetAll();
        var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, 1, new GameLog(new MemoryLogSink()),
            new DataFolder(Directory.CreateTempSubdirectory("holdout-pause-box-").FullName));
        host.Start(scene);
        host.StepFrames(3);
        var ui = host.Engine.Ui;
        var box = host.Engine.FindByName("PausePanel")!.FindChild("Box")!;
        // Draws the panel directly, without pausing the game, so that its layout can be measured.
        box.Parent!.Get<UiPanel>()!.Drawn = true;
        ui.UpdateLayout();
        var rect = box.Get<UiPanel>()!.ScreenRect;
        var faces = box.Children.Where(c => c.Get<UiButton>() is not null).Select(c => c.Get<UiImage>()!.ScreenRect).ToList();
        Assert.Equal(6, faces.Count);
        // Layout rectangles have y up; the title's glyphs end about 55 px (at 1280×720) under the top edge.
        var above = rect.YMax - 55f * ui.Scale - faces.Max(f => f.YMax);
        // If the box spans Y 100 to 600 at scale 1 and the buttons 145 to 500, the room above is
        // 600 - 55 - 500 = 45 and below 145 - 100 = 45.
        var below = faces.Min(f => f.Y) - rect.Y;
        Assert.True(MathF.Abs(above - below) <= 2f, $"{above:F0} px above the first button, {below:F0} px under the last");
    }
}
