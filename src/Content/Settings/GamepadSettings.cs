namespace Holdout.Content;

/// <summary>The gamepad: whether it is used, how fast the right stick turns, invert, dead zone.</summary>
public sealed class GamepadSettings
{
    public const float LookSpeedMin = 0.1f;
    public const float LookSpeedMax = 5f;
    public const float DeadZoneMin = 0f;
    public const float DeadZoneMax = 0.5f;

    public bool Enabled { get; set; } = true;
    public float LookSpeed { get; set; } = 1f;
    public bool InvertY { get; set; }
    public float DeadZone { get; set; } = 0.15f;

    public GamepadSettings Clone() => (GamepadSettings)MemberwiseClone();
}
