namespace Holdout.Platform;

/// <summary>A named axis: keys that push it, mouse motion that drives it, and its smoothing.</summary>
public sealed class InputAxis(string name)
{
    public string Name { get; } = name;
    public Key Positive { get; init; }
    public Key Negative { get; init; }
    public Key AltPositive { get; init; }
    public Key AltNegative { get; init; }

    /// <summary>0 keys, 1 mouse x, 2 mouse y, 3 wheel.</summary>
    public AxisSource Source { get; init; }

    /// <summary>Units per second the smoothed value falls back to 0.</summary>
    public float Gravity { get; set; } = 3f;

    /// <summary>Units per second the smoothed value moves towards the keys (mouse: factor on motion).</summary>
    public float Sensitivity { get; set; } = 3f;

    /// <summary>Jump to 0 when the opposite key is pressed.</summary>
    public bool Snap { get; set; } = true;

    public bool Invert { get; set; }

    internal float Raw;
    internal float Smoothed;
    internal float Virtual;
}

public enum AxisSource
{
    Keys,
    MouseX,
    MouseY,
    Wheel,
}
