using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// Keeps a help label on the controls of the input mode in use; the text is rebuilt only when the
/// mode, the bindings or the gamepad's presence change.
/// </summary>
public sealed class ControlsText : Component
{
    private UiText? _text;
    private InputMode? _shown;
    private int _bindings = -1;
    private bool _pad;

    protected override void OnStart() => _text = Get<UiText>();

    protected override void OnFrame()
    {
        if (_text is null || (_shown == Input.Mode && _bindings == Input.Actions.Version && _pad == Input.PadConnected))
        {
            return;
        }
        _shown = Input.Mode;
        _bindings = Input.Actions.Version;
        _pad = Input.PadConnected;
        _text.Text = HelpSheet.Controls(Input);
    }
}
