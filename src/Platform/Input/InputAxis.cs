namespace Holdout.Platform;

/// <summary>
/// A named axis: the actions that push it (or the mouse motion that drives it), the gamepad
/// axis that feeds it, and its smoothing.
/// </summary>
public sealed class InputAxis(string name)
{
    public string Name { get; } = name;

    /// <summary>Key axes: the action pushing towards +1 and the one pushing towards −1.</summary>
    public InputAction? Positive { get; init; }
    public InputAction? Negative { get; init; }

    /// <summary>The gamepad axis feeding this one (stick axes in key axes, look axes in the mouse ones).</summary>
    public PadAxis? Pad { get; init; }

    public AxisSource Source { get; init; }

    /// <summary>Units per second the smoothed value falls back to 0.</summary>
    public float Gravity { get; set; } = 3f;

    /// <summary>Units per second the smoothed value moves towards the keys (mouse: factor on motion).</summary>
    public float Sensitivity { get; set; } = 3f;

    /// <summary>
    /// Factor on the gamepad's look in a mouse axis, kept apart from the mouse's own factor so a
    /// scene can rescale mouse counts without changing how fast the stick turns.
    /// </summary>
    public float PadSensitivity { get; set; } = 0.1f;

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
