using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// The invisible look area: while pressed it reports how far the pointer moved since the previous
/// frame. Runs before ordinary per-frame steps so a lifted finger stops the view within the frame.
/// </summary>
[RunOrder(-50)]
public class FixedTouchField : Component
{
    public Vector2 TouchDist;
    public Vector2 PointerOld;
    protected int PointerId;
    public bool Pressed;

    private PointerArea? _area;

    protected override void OnCreate()
    {
        _area = Get<PointerArea>();
        if (_area is not null)
        {
            _area.PointerDown += OnPointerDown;
            _area.PointerUp += OnPointerUp;
        }
    }

    protected override void OnDestroyed()
    {
        if (_area is not null)
        {
            _area.PointerDown -= OnPointerDown;
            _area.PointerUp -= OnPointerUp;
        }
    }

    public void OnPointerDown(PointerEvent e)
    {
        Pressed = true;
        PointerId = e.PointerId;
        PointerOld = e.Position;
    }

    public void OnPointerUp(PointerEvent e) => Pressed = false;

    protected override void OnFrame()
    {
        if (!Pressed)
        {
            TouchDist = Vector2.Zero;
            return;
        }
        // The pointer id is used directly as an index into the current touches; the mouse has negative ids.
        var p = PointerId >= 0 && PointerId < Input.TouchCount ? Input.GetTouch(PointerId).Position : Input.MousePosition;
        TouchDist = p - PointerOld;
        PointerOld = p;
    }
}
