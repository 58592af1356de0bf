using Holdout.Platform;

namespace Holdout.Content;

/// <summary>Keeps a help label on the controls of the input mode in use; the text is rebuilt only when the mode changes.</summary>
public sealed class ControlsText : Component
{
    private UiText? _text;
    private InputMode? _shown;

    protected override void OnStart() => _text = Get<UiText>();

    protected override void OnFrame()
    {
        if (_text is null || _shown == Input.Mode)
        {
            return;
        }
        _shown = Input.Mode;
        _text.Text = HelpSheet.Controls(Input);
    }
}
