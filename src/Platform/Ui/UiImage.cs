namespace Holdout.Platform;

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
    Icon,
}

/// <summary>A coloured shape or icon. A disabled image neither draws nor blocks presses.</summary>
public sealed class UiImage : UiElement
{
    public Color Color { get; set; } = Color.White;
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>The icon's name when the shape is <see cref="ImageShape.Icon"/> (see <see cref="UiIcons"/>).</summary>
    public string Icon { get; set; } = "";
}
