using Holdout.Game;
using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

public sealed class HudLayoutTests
{
    [Fact]
    public void Playing_lays_the_hud_out_only_when_a_hud_element_appears()
    {
        GameStatics.ResetAll();
        var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, 1, new GameLog(new MemoryLogSink()),
            new DataFolder(Directory.CreateTempSubdirectory("holdout-hud-").FullName));
        host.Start("Wave1");
        host.StepGameSeconds(2);
        var ui = host.Engine.Ui;
        host.Input.Tap(Key.Digit2);
        host.StepFrames(5);
        var before = ui.LayoutPasses;

        // Empty the blaster: eight pooled shots go on and off, the joystick rewrites its knob
        // every frame, the counters change; only the reload ring appearing moves the layout.
        host.Input.SetMouseButton(MouseButton.Left, true);
        for (var i = 0; i < 90; i++)
        {
            host.Step();
            ui.BuildDrawList(); // as the window does after every frame
        }
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
        ui.BuildDrawList();

        Assert.Equal(0, ReloadBlaster.ColPatron);
        Assert.True(host.Engine.FindByName("BlastSliderKrug")!.Get<UiSlider>()!.IsShown);
        Assert.InRange(ui.LayoutPasses - before, 1, 2);
    }
}
