namespace Holdout.Platform;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>A line or block of text; it never blocks presses unless asked to.</summary>
public sealed class UiText : UiElement
{
    /// <summary>A line break moves the next line down by this many times the font size.</summary>
    public const float LineSpacing = 1.2f;

    public UiText() => BlocksPointer = false;

    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;

    /// <summary>Height in reference pixels (scaled with the window like every offset).</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
}
