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
    public UiText() => BlocksPointer = false;

    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;

    /// <summary>Height in reference pixels (scaled with the window like every offset).</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
}
