/*
 * Turns a drag on a PointerArea into axis values that are kept in Horizontal and Vertical. The
 * pointer events only record that a press began, where, and by which pointer; OnFrame then
 * measures the offset from that centre each frame and moves the knob image. Releasing clears
 * Pressed, so the next frame brings both axes and the knob back to rest.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// The on-screen movement stick: pressing its area sets the centre, dragging gives horizontal and
/// vertical values in −1 … 1 (full at <see cref="Radius"/> pixels).
/// </summary>
[RunOrder(-50)]
public class MovementJoystick : Component
{
    public float Radius = 80f;
    public float Horizontal;
    public float Vertical;
    public bool Pressed;
    public Vector2 Centre;
    public UiImage? Knob;

    private int _pointerId;
    private PointerArea? _area;
    private Vector2 _knobMin;
    private Vector2 _knobMax;

    protected override void OnCreate()
    {
        _area = Get<PointerArea>();
        if (_area is not null)
        {
            _area.PointerDown += OnPointerDown;
            _area.PointerUp += OnPointerUp;
        }
        if (Knob is not null)
        {
            _knobMin = Knob.OffsetMin;
            _knobMax = Knob.OffsetMax;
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
        _pointerId = e.PointerId;
        Centre = e.Position;
    }

    public void OnPointerUp(PointerEvent e) => Pressed = false;

    protected override void OnFrame()
    {
        var offset = Vector2.Zero;
        if (Pressed)
        {
            var p = _pointerId >= 0 && _pointerId < Input.TouchCount ? Input.GetTouch(_pointerId).Position : Input.MousePosition;
            // The floor of 1 keeps a zero Radius from dividing by zero. With Radius 80, a 40-pixel
            // drag gives 0.5; a 120-pixel drag gives 1.5, which is cut to length 1 below.
            offset = (p - Centre) / Math.Max(1f, Radius);
            if (offset.LengthSquared() > 1f)
            {
                offset = Vector2.Normalize(offset);
            }
        }
        Horizontal = offset.X;
        Vertical = offset.Y;
        if (Knob is not null)
        {
            // Full deflection moves the knob half of Radius; one shift on both offsets moves it
            // without resizing.
            var shift = offset * Radius * 0.5f;
            Knob.OffsetMin = _knobMin + shift;
            Knob.OffsetMax = _knobMax + shift;
        }
    }
}
