namespace Holdout.Platform;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>A line or block of text.</summary>
public sealed class UiText : UiElement
{
    public UiText() => BlocksPointer = false;

    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public float FontSize { get; set; } = 24f;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
}
