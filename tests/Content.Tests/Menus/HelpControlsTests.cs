/*
 * Checks that the controls text is built from the current bindings. The first test asks
 * HelpSheet.Controls for the text and has to ask again after rebinding, since the string it got is
 * a snapshot. The second puts a ControlsText beside a UiText and steps the host, so the label has
 * to catch up by itself.
 */
using Holdout.Platform;

namespace Holdout.Content.Tests;

public class HelpControlsTests
{
    [Fact]
    public void The_help_names_the_inputs_as_they_are_bound()
    {
        var input = new InputState(new ScriptedInputDevice());
        var text = HelpSheet.Controls(input);
        Assert.Contains("Move: W A S D, arrows", text, StringComparison.Ordinal);
        // The newline in the expected text pins the end of the entry, so a further input listed
        // after it would fail.
        Assert.Contains("Run: hold Left Shift\n", text, StringComparison.Ordinal);
        Assert.Contains("Fire: left button or Left Ctrl\n", text, StringComparison.Ordinal);
        Assert.Contains("Gun / blaster: 1 / 2 or wheel\n", text, StringComparison.Ordinal);

        input.Actions.RebindTakingOver(InputAction.MoveForward, 0, InputBinding.Of(Key.I));
        input.Actions.TryRebind(InputAction.Jump, 1, InputBinding.Of(MouseButton.Right));
        // With slot 0 emptied, the text must name Left Ctrl alone, with no "or" left over.
        input.Actions.TryRebind(InputAction.Fire, 0, InputBinding.None);
        text = HelpSheet.Controls(input);
        Assert.Contains("Move: I A S D, arrows", text, StringComparison.Ordinal);
        Assert.Contains("Jump: Space or right button\n", text, StringComparison.Ordinal);
        Assert.Contains("Fire: Left Ctrl\n", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_help_label_follows_a_rebind_and_a_gamepad_plugged_in()
    {
        UiText? label = null;
        var host = new HeadlessHost(new SceneCatalog().Add(0, "Help", s =>
        {
            var o = s.Create("Controls");
            label = o.Add(new UiText());
            o.Add(new ControlsText());
        }));
        host.Start(0);
        host.Step();
        Assert.Contains("Move: W A S D", label!.Text, StringComparison.Ordinal);
        host.Engine.Input.Actions.RebindTakingOver(InputAction.MoveForward, 0, InputBinding.Of(Key.Z));
        host.Step();
        Assert.Contains("Move: Z A S D", label.Text, StringComparison.Ordinal);
        host.Input.ConnectPad(true);
        host.Step();
        Assert.Contains("right stick", label.Text, StringComparison.Ordinal);
    }
}
