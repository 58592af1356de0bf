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

    /// <summary>The keyboard focus: an outline just outside the rectangle in Color, drawn last.</summary>
    Focus,
}

/// <summary>How a control looks from the pointer and the keys; the face of a button carries its button's state.</summary>
[Flags]
public enum UiDrawState
{
    None = 0,
    Hovered = 1,
    Pressed = 2,
    Focused = 4,
    Disabled = 8,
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
    UiDrawState State = UiDrawState.None)
{
    public bool Pressed => (State & UiDrawState.Pressed) != 0;
    public bool Hovered => (State & UiDrawState.Hovered) != 0;
    public bool Disabled => (State & UiDrawState.Disabled) != 0;
}
