namespace Holdout.Platform;

/// <summary>Gamepad buttons by position (south is the bottom face button). Bindings call them Pad….</summary>
public enum PadButton
{
    South,
    East,
    West,
    North,
    LB,
    RB,
    LT,
    RT,
    Select,
    Start,
    LeftStick,
    RightStick,
    Up,
    Down,
    Left,
    Right,

    /// <summary>The left stick pushed past half way; derived from its axes, not reported by devices.</summary>
    StickUp,
    StickDown,
    StickLeft,
    StickRight,
}

/// <summary>Gamepad axes: sticks −1 … 1 with y up, triggers 0 … 1.</summary>
public enum PadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
