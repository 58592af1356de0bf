namespace Holdout.Desktop;

/// <summary>The crosshair's shape.</summary>
public enum CrosshairShape
{
    Cross,
    Dot,
    Circle,
}
