using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// Keeps a help label on the controls of the input in use: rebuilt only when the input mode,
/// the gamepad's presence or the bindings change.
/// </summary>
public sealed class ControlsText : Component
{
    private UiText? _text;
    private (InputMode Mode, bool Pad, int Bindings)? _shown;

    protected override void OnStart() => _text = Get<UiText>();

    protected override void OnFrame()
    {
        var now = (Input.Mode, Input.PadConnected && Input.GamepadEnabled, Input.Actions.Version);
        if (_text is null || _shown == now)
        {
            return;
        }
        _shown = now;
        _text.Text = HelpSheet.Controls(Input);
    }
}
