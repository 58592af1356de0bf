/*
 * Keeps the named axes and works out their values once per frame. The dictionary answers lookups
 * by name and the list fixes the update order, so AddAxis has to change both together. Apply runs
 * UpdateAxis after it has refreshed the mouse, wheel, gamepad and actions, because the axis values
 * are built from these; the getters then return the stored results until the next Apply.
 */
namespace Holdout.Platform;

public sealed partial class InputState
{
    private readonly Dictionary<string, InputAxis> _axes = new(StringComparer.Ordinal);
    private readonly List<InputAxis> _axisList = [];

    /// <summary>A named axis without smoothing: −1, 0 or 1 from keys, the stick's value, motion for the mouse axes.</summary>
    public float GetAxisRaw(string name) => _axes.TryGetValue(name, out var a) ? a.Raw : 0f;

    /// <summary>A named axis with smoothing for key axes.</summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out var a) ? a.Smoothed : 0f;

    public InputAxis? FindAxis(string name) => _axes.GetValueOrDefault(name);

    /// <summary>Feeds an on-screen control into a key axis; keys win, then the gamepad, then the control.</summary>
    public void SetVirtualAxis(string name, float value)
    {
        if (_axes.TryGetValue(name, out var a))
        {
            a.Virtual = Math.Clamp(value, -1f, 1f);
        }
    }

    public void AddAxis(InputAxis axis)
    {
        // Adding a name again replaces the earlier axis in both collections; left in the list, the
        // old one would still be updated each frame though no lookup could reach it.
        _axes[axis.Name] = axis;
        _axisList.RemoveAll(a => a.Name == axis.Name);
        _axisList.Add(axis);
    }

    private void UpdateAxis(InputAxis a, float dt)
    {
        var sign = a.Invert ? -1f : 1f;
        switch (a.Source)
        {
            case AxisSource.MouseX:
                // Mouse motion is already a per-frame amount, so only the stick's part is scaled
                // by dt, inside PadLook.
                a.Raw = a.Smoothed = (MouseDelta.X * a.Sensitivity + PadLook(a.Pad, dt) * a.PadSensitivity) * sign;
                return;
            case AxisSource.MouseY:
                a.Raw = a.Smoothed = (MouseDelta.Y * a.Sensitivity + PadLook(a.Pad, dt) * a.PadSensitivity) * sign;
                return;
            case AxisSource.Wheel:
                a.Raw = a.Smoothed = Wheel * a.Sensitivity * sign;
                return;
        }
        // Opposite keys held together cancel to 0, which lets the stick or the on-screen control
        // through.
        var keys = 0f;
        if (a.Positive is { } up && _actionHeld[(int)up])
        {
            keys += 1;
        }
        if (a.Negative is { } down && _actionHeld[(int)down])
        {
            keys -= 1;
        }
        keys *= sign;
        // Keys win; then the stick; otherwise an on-screen stick gives its analogue value.
        var stick = a.Pad is { } pad ? GetPadAxis(pad) * sign : 0f;
        var raw = keys != 0 ? keys : stick != 0 ? stick : a.Virtual;
        a.Raw = raw;
        var target = raw;
        if (target == 0)
        {
            a.Smoothed = MoveTowards(a.Smoothed, 0, a.Gravity * dt);
        }
        else
        {
            // With Snap, a reversal starts from rest: at 0.6 with target −1 and a step of 0.3, the
            // value becomes −0.3 in this frame instead of 0.3.
            if (a.Snap && MathF.Sign(target) != MathF.Sign(a.Smoothed) && a.Smoothed != 0)
            {
                a.Smoothed = 0;
            }
            a.Smoothed = MoveTowards(a.Smoothed, target, a.Sensitivity * dt);
        }
    }

    /// <summary>
    /// Lands exactly on the target once it is within one step, so the value cannot overshoot and
    /// swing around it: 0.95 towards 1 with step 0.1 gives 1.
    /// </summary>
    private static float MoveTowards(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;

    private void AddDefaultBindings()
    {
        AddAxis(new InputAxis("Horizontal") { Positive = InputAction.MoveRight, Negative = InputAction.MoveLeft, Pad = PadAxis.LeftX });
        AddAxis(new InputAxis("Vertical") { Positive = InputAction.MoveForward, Negative = InputAction.MoveBack, Pad = PadAxis.LeftY });
        AddAxis(new InputAxis("Mouse X") { Source = AxisSource.MouseX, Sensitivity = 0.1f, Pad = PadAxis.RightX });
        AddAxis(new InputAxis("Mouse Y") { Source = AxisSource.MouseY, Sensitivity = 0.1f, Pad = PadAxis.RightY });
        AddAxis(new InputAxis("Mouse ScrollWheel") { Source = AxisSource.Wheel, Sensitivity = 0.1f });
        MapButton("Fire1", InputAction.Fire);
        MapButton("Jump", InputAction.Jump);
        MapButton("Cancel", InputAction.Pause);
        MapButton("Reloud Weapon", InputAction.Reload);
    }
}
