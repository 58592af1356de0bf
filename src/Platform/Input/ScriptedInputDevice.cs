using System.Numerics;

namespace Holdout.Platform;

/// <summary>An input device driven by code: headless runs, scripts, the bot and tests.</summary>
public sealed class ScriptedInputDevice(float width = 1280, float height = 720) : IInputDevice
{
    private readonly HashSet<Key> _keys = [];
    private readonly bool[] _buttons = new bool[3];
    private readonly List<Touch> _touches = [];
    private Vector2 _pendingDelta;
    private float _pendingWheel;

    public Vector2 ScreenSize { get; set; } = new(width, height);
    public Vector2 MousePosition { get; set; } = new(width / 2, height / 2);
    public Vector2 MouseDelta { get; private set; }
    public float Wheel { get; private set; }
    public bool CursorLocked { get; private set; }
    public bool CursorVisible { get; private set; } = true;

    public void Poll()
    {
        MouseDelta = _pendingDelta;
        Wheel = _pendingWheel;
        _pendingDelta = Vector2.Zero;
        _pendingWheel = 0;
    }

    public bool IsKeyDown(Key key) => _keys.Contains(key);

    public bool IsMouseButtonDown(MouseButton button) => _buttons[(int)button];

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public void SetCursor(bool locked, bool visible)
    {
        CursorLocked = locked;
        CursorVisible = visible;
        if (locked)
        {
            MousePosition = ScreenSize / 2;
        }
    }

    public void Press(Key key) => _keys.Add(key);

    public void Release(Key key) => _keys.Remove(key);

    public void ReleaseAll()
    {
        _keys.Clear();
        Array.Clear(_buttons);
    }

    public void SetMouseButton(MouseButton button, bool down) => _buttons[(int)button] = down;

    /// <summary>Moves the mouse; the delta is seen at the next poll.</summary>
    public void MoveMouse(Vector2 delta)
    {
        _pendingDelta += delta;
        if (!CursorLocked)
        {
            MousePosition += delta;
        }
    }

    public void ScrollWheel(float notches) => _pendingWheel += notches;

    public void SetTouches(params Touch[] touches)
    {
        _touches.Clear();
        _touches.AddRange(touches);
    }
}
