/*
 * Starts three levels headless and compares twelve HUD elements, four rows of icon, caption and
 * text, with the screen rectangle of the plate behind them. Names are built as row plus part, such
 * as "MoneyIcon", so renaming an element in a level breaks the lookup here.
 */
using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>The counter column reads on any backdrop: every row lies on its dark plate, which takes no presses.</summary>
public sealed class HudBackingTests
{
    [Theory]
    [InlineData("Wave1")]
    [InlineData("Stages")]
    [InlineData("Survival")]
    public void Every_counter_row_lies_on_the_backing_which_blocks_nothing(string scene)
    {
        GameStatics.ResetAll();
        var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, 1, new GameLog(new MemoryLogSink()),
            new DataFolder(Directory.CreateTempSubdirectory("holdout-hud-backing-").FullName));
        host.Start(scene);
        host.StepFrames(3);
        var ui = host.Engine.Ui;
        // Brings the rectangles up to date before they are read.
        ui.UpdateLayout();

        var backing = host.Engine.FindByName("CountersBacking")!.Get<UiPanel>()!;
        Assert.True(backing.IsShown);
        Assert.True(backing.Background.A is > 0.2f and < 0.8f, "the plate is faint, not missing and not a slab");
        var plate = backing.ScreenRect;
        foreach (var row in new[] { "Money", "Stars", "Crystals", "Kills" })
        {
            foreach (var part in new[] { "Icon", "Caption", "Text" })
            {
                var r = ui.RectOf(row + part)!.Value;
                // Edges may touch: an element exactly as wide as the plate still passes.
                Assert.True(r.X >= plate.X && r.XMax <= plate.XMax && r.Y >= plate.Y && r.YMax <= plate.YMax,
                    $"{row}{part} {r} leaves the plate {plate}");
            }
        }
        // A press at the plate's centre must find no element at all.
        Assert.Null(ui.HitTest(plate.Center));
    }
}
