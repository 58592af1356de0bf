namespace Holdout.Game;

/// <summary>
/// The look sensitivity's feel (<see cref="AllScore.MouseSesetive"/>): its range is the shared
/// state's one (every slider uses it; a loaded value outside it is brought back inside). With the
/// levels' mouse axis scale, 1 turns the view 0.1° per mouse count; the range covers about
/// 0.02° to 0.5° per count.
/// </summary>
public static class LookSensitivity
{
    public const float Min = AllScore.SensitivityMin;
    public const float Max = AllScore.SensitivityMax;
    public const float Default = 1f;

    /// <summary>Scale of the "Mouse X" and "Mouse Y" axes in the levels: counts to axis units.</summary>
    public const float MouseAxisScale = 0.01f;

    /// <summary>Degrees a drag across the whole screen turns in touch mode at sensitivity 1.</summary>
    public const float TouchTurnPerScreenWidth = 180f;

    /// <summary>Degrees the view turns per mouse count at a sensitivity (the look multiplies the mouse axes by 10).</summary>
    public static float DegreesPerCount(float sensitivity) => sensitivity * MouseAxisScale * 10f;
}
