namespace Holdout.Platform;

public enum LightKind
{
    Directional,
    Point,
    Spot,
}

/// <summary>A light: the sun (directional), a lamp (point) or a flashlight (spot along forward).</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle in degrees for spot lights.</summary>
    public float SpotAngle { get; set; } = 40f;
}
