namespace Holdout.Platform;

/// <summary>
/// A panel whose drawing can be switched off while its object and components stay active:
/// an undrawn panel hides and unblocks everything below it. A panel blocks presses only where
/// its background is visible, so a plain container never swallows the presses meant for what
/// lies under it.
/// </summary>
public sealed class UiPanel : UiElement
{
    private bool _drawn = true;

    public bool Drawn
    {
        get => _drawn;
        set
        {
            if (_drawn != value)
            {
                _drawn = value;
                Invalidate();
            }
        }
    }

    public Color Background { get; set; } = Color.Clear;
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>
    /// A dialog: while shown, keyboard and gamepad focus stay inside it, and the topmost shown
    /// dialog alone answers Back. Dialogs stack in draw order.
    /// </summary>
    public bool IsDialog { get; set; }

    /// <summary>What Back presses while this panel is the one that answers it (a dialog's "no", a page's way back).</summary>
    public UiButton? BackButton { get; set; }

    /// <summary>Where focus goes when this panel opens or its page shows (the main action).</summary>
    public UiElement? DefaultFocus { get; set; }

    internal override bool Blocks => BlocksPointer && Background.A > 0;
}
