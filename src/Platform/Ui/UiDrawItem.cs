namespace Holdout.Platform;

public enum UiDrawKind
{
    /// <summary>A panel's background in its shape.</summary>
    Panel,

    /// <summary>An image: a shape, or an icon from <see cref="UiIcons"/>.</summary>
    Image,

    /// <summary>A text in its colour, size and alignment, vertically centred in the rectangle.</summary>
    Text,

    /// <summary>A slider: the back in BackColor, then Fill (0..1) of it in Color.</summary>
    Slider,
}

/// <summary>
/// One thing the host draws, in draw order (later on top). Rectangles are screen pixels with
/// y growing upwards; FontSize is already scaled to the window.
/// </summary>
public readonly record struct UiDrawItem(
    UiDrawKind Kind,
    UiElement Element,
    UiRect Rect,
    Color Color,
    ImageShape Shape = ImageShape.Rectangle,
    string Icon = "",
    string Text = "",
    float FontSize = 0,
    TextAlignment Alignment = TextAlignment.Center,
    float Fill = 0,
    Color BackColor = default,
    SliderStyle SliderStyle = SliderStyle.Bar,
    bool Pressed = false);
