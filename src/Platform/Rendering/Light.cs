namespace Holdout.Platform;

public enum LightKind
{
    Directional,
    Point,
    Spot,
}

/// <summary>
/// A light: the sun (directional, shining along its object's forward axis), a lamp (point) or a
/// flashlight (spot along forward). The host shades with one sun, the four point lights nearest
/// the camera and one spot light; an off light (disabled component or inactive object) gives nothing.
/// </summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle in degrees for spot lights.</summary>
    public float SpotAngle { get; set; } = 40f;

    private bool _builtCaptured;
    private Color _builtColor;
    private float _builtIntensity;

    protected internal override void OnCreate()
    {
        if (!_builtCaptured)
        {
            _builtCaptured = true;
            _builtColor = Color;
            _builtIntensity = Intensity;
        }
    }

    protected internal override void OnRecycle()
    {
        if (!_builtCaptured)
        {
            return;
        }
        Color = _builtColor;
        Intensity = _builtIntensity;
    }
}
