/*
 * Drives a three-button menu with a scripted gamepad, records the clicks in one list and checks
 * their order. Every input is followed by at least two host steps before the next, so its effect
 * on focus or clicks is in place before more input arrives.
 */
using System.Numerics;

namespace Holdout.Platform.Tests;

public class GamepadMenuTests
{
    [Fact]
    public void A_gamepad_moves_through_a_menu_with_the_d_pad_or_the_stick_and_south_activates()
    {
        var clicks = new List<string>();
        var host = MediaScene.Start(s =>
        {
            var canvas = s.Create("Canvas");
            canvas.Add(new UiPanel()).Stretch();
            // The buttons are 60 high and 100 apart, so they stand in one column with gaps of 40.
            foreach (var (name, y) in new[] { ("Top", 100f), ("Middle", 0f), ("Bottom", -100f) })
            {
                var o = canvas.AddChild(name);
                o.Add(new UiImage()).PlaceAt(new Vector2(0.5f, 0.5f), new Vector2(200, 60), new Vector2(0, y));
                o.Add(new UiButton()).OnClick.Add(() => clicks.Add(name));
            }
        });
        var pad = host.Input;
        pad.ConnectPad(true);
        host.StepFrames(2);

        pad.TapPadButton(PadButton.Down); // the first press only shows the focus
        host.StepFrames(2);
        pad.TapPadButton(PadButton.Down);
        host.StepFrames(2);
        pad.TapPadButton(PadButton.South);
        host.StepFrames(2);
        // Read now, because the stick moves the focus on to Bottom before the asserts run.
        var afterDpad = host.Engine.Ui.Focused?.Object.Name;

        // The stick pushed down steps once, not every frame it stays down.
        pad.SetPadAxis(PadAxis.LeftY, -1f);
        host.StepFrames(3);
        pad.SetPadAxis(PadAxis.LeftY, 0f);
        host.StepFrames(2);
        pad.TapPadButton(PadButton.South);
        host.StepFrames(2);

        Assert.Equal("Middle", afterDpad);
        Assert.Equal(["Middle", "Bottom"], clicks);
    }
}
