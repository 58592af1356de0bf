using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Turns its own object left and right and the main camera up and down, from the touch area or
/// the mouse. Runs after every per-frame step so it sees this frame's look input.
/// </summary>
public class CameraFPS : Component
{
    public static bool _invetmouse;

    public float speed = 10f;
    public float smooth = 1.4f;
    public float min = -60f;
    public float max = 75f;
    public Camera? cam;
    public Vector3 final;
    public Vector3 _Playerfinal;
    public Vector3 camFinel;
    public Vector2 _lookAxis;
    public AndroidOFF? _andrOf;
    public Vector2 delta;

    /// <summary>
    /// Degrees a touch drag across the whole screen turns at sensitivity 1, so the turn does not
    /// depend on the screen's resolution; 0 turns one degree per pixel.
    /// </summary>
    public float touchTurnPerWidth;

    protected override void OnStart()
    {
        _andrOf = Engine.FindFirst<AndroidOFF>();
        cam = SceneCameras.Main(Engine);
    }

    protected override void OnLateFrame()
    {
        if (_andrOf is { AndoidOFF: true })
        {
            delta = new Vector2(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y"));
            speed = AllScore.MouseSesetive * 10f;
        }
        else
        {
            delta = _lookAxis;
            var width = Input.ScreenSize.X;
            speed = touchTurnPerWidth > 0f && width > 0f ? AllScore.MouseSesetive * touchTurnPerWidth / width : AllScore.MouseSesetive;
        }
        var k = Math.Clamp(smooth, 0f, 1f);

        // Written as a blend towards angle + input; the target moves with the angle, so k only scales.
        var yaw = _Playerfinal.Y;
        _Playerfinal.Y = yaw + (yaw + delta.X * speed - yaw) * k;
        if (!float.IsFinite(_Playerfinal.Y))
        {
            // A turn too large for a float keeps the last heading instead of sticking at infinity.
            _Playerfinal.Y = yaw;
        }
        _Playerfinal.X = 0f;
        _Playerfinal.Z = 0f;
        Transform.LocalEulerAngles = _Playerfinal;

        var pitch = camFinel.X;
        var target = _invetmouse ? pitch + delta.Y * speed : pitch - delta.Y * speed;
        camFinel.X = Math.Clamp(pitch + (target - pitch) * k, min, max);
        camFinel.Y = 0f;
        camFinel.Z = 0f;
        if (cam is not null)
        {
            cam.Transform.LocalEulerAngles = camFinel;
        }
    }
}
