using System.Numerics;

namespace Holdout.Platform;

public sealed partial class InputState
{
    private readonly float[] _padAxes = new float[InputSnapshot.PadAxisCount];
    private Vector2 _look;
    private float _deadZone = 0.15f;

    /// <summary>The gamepad is read at all.</summary>
    public bool GamepadEnabled { get; set; } = true;

    /// <summary>A gamepad is connected and read.</summary>
    public bool PadConnected => PadLive;

    /// <summary>Degrees per second the right stick turns the view at full tilt (times the look sensitivity).</summary>
    public float PadLookSpeed { get; set; } = 180f;

    /// <summary>Pushing the right stick up looks down.</summary>
    public bool PadInvertY { get; set; }

    /// <summary>Share of a stick's travel (0 … 0.9) that reads as rest.</summary>
    public float PadDeadZone
    {
        get => _deadZone;
        set => _deadZone = float.IsFinite(value) ? Math.Clamp(value, 0f, 0.9f) : 0.15f;
    }

    /// <summary>Look response: the stick's travel past the dead zone raised to this power (1 linear).</summary>
    public float PadLookCurve { get; set; } = 2f;

    private bool PadLive => GamepadEnabled && _snapshot.PadConnected;

    /// <summary>A gamepad axis after the dead zone (sticks radial, y up; triggers 0 … 1); 0 without a pad.</summary>
    public float GetPadAxis(PadAxis axis) => _padAxes[(int)axis];

    private void ReadGamepad(bool reading)
    {
        Array.Clear(_padAxes);
        _look = Vector2.Zero;
        var s = _snapshot;
        var live = reading && PadLive;
        if (live)
        {
            var left = Rest(new Vector2(s.PadAxes[(int)PadAxis.LeftX], s.PadAxes[(int)PadAxis.LeftY]), 1f);
            var right = Rest(new Vector2(s.PadAxes[(int)PadAxis.RightX], s.PadAxes[(int)PadAxis.RightY]), 1f);
            _padAxes[(int)PadAxis.LeftX] = left.X;
            _padAxes[(int)PadAxis.LeftY] = left.Y;
            _padAxes[(int)PadAxis.RightX] = right.X;
            _padAxes[(int)PadAxis.RightY] = right.Y;
            _padAxes[(int)PadAxis.LeftTrigger] = Rest1(s.PadAxes[(int)PadAxis.LeftTrigger]);
            _padAxes[(int)PadAxis.RightTrigger] = Rest1(s.PadAxes[(int)PadAxis.RightTrigger]);
            _look = Rest(new Vector2(s.PadAxes[(int)PadAxis.RightX], s.PadAxes[(int)PadAxis.RightY]), PadLookCurve);
            if (PadInvertY)
            {
                _look.Y = -_look.Y;
            }
        }
    }

    /// <summary>
    /// What a gamepad button reads as held: the triggers also count past half way, and the left
    /// stick's directions are derived from it, for the menus.
    /// </summary>
    private bool PadButtonHeld(int button)
    {
        var held = _snapshot.PadHeld[button];
        return (PadButton)button switch
        {
            PadButton.LT => held || _padAxes[(int)PadAxis.LeftTrigger] > 0.5f,
            PadButton.RT => held || _padAxes[(int)PadAxis.RightTrigger] > 0.5f,
            PadButton.StickUp => _padAxes[(int)PadAxis.LeftY] > 0.5f,
            PadButton.StickDown => _padAxes[(int)PadAxis.LeftY] < -0.5f,
            PadButton.StickRight => _padAxes[(int)PadAxis.LeftX] > 0.5f,
            PadButton.StickLeft => _padAxes[(int)PadAxis.LeftX] < -0.5f,
            _ => held,
        };
    }

    /// <summary>The right stick's look in axis units for this frame: pixels of mouse motion it stands for.</summary>
    private float PadLook(PadAxis? axis, float dt) => axis switch
    {
        PadAxis.RightX => _look.X * PadLookSpeed * dt,
        PadAxis.RightY => _look.Y * PadLookSpeed * dt,
        _ => 0f,
    };

    /// <summary>A radial dead zone: rest inside it, then the travel beyond rescaled to 0 … 1 and curved.</summary>
    private Vector2 Rest(Vector2 stick, float curve)
    {
        var length = stick.Length();
        if (!(length > _deadZone))
        {
            return Vector2.Zero;
        }
        var travel = Math.Min((length - _deadZone) / (1f - _deadZone), 1f);
        var shaped = curve == 1f ? travel : MathF.Pow(travel, Math.Max(curve, 0.1f));
        return stick / length * shaped;
    }

    private float Rest1(float trigger) => trigger > _deadZone ? Math.Min((trigger - _deadZone) / (1f - _deadZone), 1f) : 0f;
}
