using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Copies the touch area's drag into the look every frame, and feeds the on-screen movement stick
/// into the "Horizontal" and "Vertical" axes the walking reads.
/// </summary>
public class JoystikScript : Component
{
    public CameraFPS? _camfps;
    public MovementJoystick? _movjoyst;
    public FixedTouchField? _tochfild;

    protected override void OnStart() => _tochfild = Engine.FindByName("TochFild")?.Get<FixedTouchField>();

    protected override void OnFrame()
    {
        if (_camfps is not null && _tochfild is not null)
        {
            _camfps._lookAxis = _tochfild.TouchDist;
        }
        if (_movjoyst is not null)
        {
            Input.SetVirtualAxis("Horizontal", _movjoyst.Horizontal);
            Input.SetVirtualAxis("Vertical", _movjoyst.Vertical);
        }
    }

    protected override void OnDisable()
    {
        Input.SetVirtualAxis("Horizontal", 0f);
        Input.SetVirtualAxis("Vertical", 0f);
    }
}
