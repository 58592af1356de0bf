namespace Holdout.Platform;

/// <summary>
/// A panel whose drawing can be switched off while its object and components stay active:
/// an undrawn panel hides and unblocks everything below it. A panel blocks presses only where
/// its background is visible, so a plain container never swallows the presses meant for what
/// lies under it.
/// </summary>
public sealed class UiPanel : UiElement
{
    public bool Drawn { get; set; } = true;
    public Color Background { get; set; } = Color.Clear;
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    internal override bool Blocks => BlocksPointer && Background.A > 0;
}
