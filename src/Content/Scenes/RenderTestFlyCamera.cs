/*
 * Keeps yaw and pitch as its own running totals, seeded from the object's starting angles, and
 * writes the rotation from them each frame before moving. Unscaled time drives the movement, so it
 * goes on when the time scale is 0.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>A free camera for the render test: mouse to look, WASD to move, Space and Shift up and down.</summary>
public sealed class RenderTestFlyCamera : Component
{
    private float _yaw;
    private float _pitch;

    public float Speed { get; set; } = 5f;
    public float LookSpeed { get; set; } = 1.2f;

    protected override void OnStart()
    {
        var euler = Transform.LocalEulerAngles;
        _pitch = euler.X;
        _yaw = euler.Y;
        Input.CursorLocked = true;
        Input.CursorVisible = false;
    }

    protected override void OnFrame()
    {
        var dt = Time.UnscaledDelta;
        _yaw += Input.GetAxisRaw("Mouse X") * LookSpeed;
        // Stopping 5 degrees short of straight up and down keeps the view from tipping over.
        _pitch = Math.Clamp(_pitch - Input.GetAxisRaw("Mouse Y") * LookSpeed, -85f, 85f);
        Transform.LocalEulerAngles = new Vector3(_pitch, _yaw, 0);
        var move = new Vector3(Input.GetAxisRaw("Horizontal"), 0, Input.GetAxisRaw("Vertical"));
        if (Input.GetAction(InputAction.Jump))
        {
            move.Y += 1;
        }
        if (Input.GetAction(InputAction.Run))
        {
            move.Y -= 1;
        }
        // Only the yaw turns the move, so looking down while pressing forward does not sink the
        // camera.
        var flat = Rotations.Euler(0, _yaw, 0);
        Transform.Position += Vector3.Transform(move, flat) * Speed * dt;
        if (Input.GetButtonDown("Cancel"))
        {
            Input.CursorLocked = !Input.CursorLocked;
        }
    }
}
