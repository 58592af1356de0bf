namespace Holdout.Desktop;

/// <summary>How the crosshair is drawn: shape, colour and size in pixels at 720 lines.</summary>
public readonly record struct CrosshairLook(CrosshairShape Shape, Raylib_cs.Color Colour, float Size)
{
    /// <summary>Four short strokes and a dot in near-white, 14 pixels across at 720 lines.</summary>
    public static CrosshairLook Default => new(CrosshairShape.Cross, new Raylib_cs.Color(245, 248, 250, 230), 14f);
}
