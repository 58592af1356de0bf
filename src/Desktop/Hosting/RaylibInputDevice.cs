using System.Numerics;
using Holdout.Platform;
using Raylib_cs;
using MouseButton = Holdout.Platform.MouseButton;

namespace Holdout.Desktop;

/// <summary>
/// Keyboard, mouse and touches from the window. Positions have y growing upwards; a locked
/// cursor reads the window centre and reports only its motion.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private readonly Touch[] _touches = new Touch[10];
    private int _touchCount;
    private bool _wantLocked;
    private bool _wantVisible = true;
    private bool _locked;
    private bool _hidden;
    private bool _suspended;
    private bool _skipDelta;

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float Wheel { get; private set; }
    public Vector2 ScreenSize { get; private set; } = new(1280, 720);
    public int TouchCount => _touchCount;

    /// <summary>Whether the cursor is captured right now (false while the window has no focus).</summary>
    public bool CursorCaptured => _locked;

    public Touch GetTouch(int index) => _touches[index];

    public void Poll()
    {
        ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var delta = Raylib.GetMouseDelta();
        // The first motion after capturing the cursor is the jump to the centre, not a look.
        MouseDelta = _skipDelta ? Vector2.Zero : new Vector2(delta.X, -delta.Y);
        _skipDelta = false;
        Wheel = Raylib.GetMouseWheelMove();
        if (_locked)
        {
            MousePosition = ScreenSize / 2;
        }
        else
        {
            var p = Raylib.GetMousePosition();
            MousePosition = new Vector2(p.X, ScreenSize.Y - p.Y);
        }
        _touchCount = Math.Min(Raylib.GetTouchPointCount(), _touches.Length);
        for (var i = 0; i < _touchCount; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            _touches[i] = new Touch(Raylib.GetTouchPointId(i), new Vector2(p.X, ScreenSize.Y - p.Y));
        }
    }

    public bool IsKeyDown(Key key)
    {
        var k = KeyMap.ToRaylib(key);
        return k != KeyboardKey.Null && Raylib.IsKeyDown(k);
    }

    public bool IsMouseButtonDown(MouseButton button) => Raylib.IsMouseButtonDown((Raylib_cs.MouseButton)(int)button);

    public void SetCursor(bool locked, bool visible)
    {
        _wantLocked = locked;
        _wantVisible = visible;
        Apply();
    }

    /// <summary>While the window has no focus the cursor is free whatever the game asked; focus back restores it.</summary>
    public void SetSuspended(bool suspended)
    {
        if (_suspended == suspended)
        {
            return;
        }
        _suspended = suspended;
        Apply();
    }

    private void Apply()
    {
        var lockNow = _wantLocked && !_suspended;
        var hideNow = !_wantVisible && !_suspended;
        if (!Raylib.IsWindowReady())
        {
            return;
        }
        if (lockNow != _locked)
        {
            _locked = lockNow;
            if (lockNow)
            {
                Raylib.DisableCursor();
                _skipDelta = true;
            }
            else
            {
                Raylib.EnableCursor();
                _hidden = false;
            }
        }
        if (!_locked && hideNow != _hidden)
        {
            _hidden = hideNow;
            if (hideNow)
            {
                Raylib.HideCursor();
            }
            else
            {
                Raylib.ShowCursor();
            }
        }
    }
}
