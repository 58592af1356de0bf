using System.Numerics;

namespace Holdout.Platform;

/// <summary>
/// An input device driven by code: headless runs, scripts, the bot and tests. Presses and
/// releases are counted until the next poll, so a tap (press and release before the poll)
/// reaches the game; a key let go and pressed again before the poll counts as never moved,
/// which lets the bot release everything and press what it wants each frame.
/// </summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    private readonly InputSnapshot _pending = new();
    private readonly bool[] _keysAtPoll = new bool[InputSnapshot.KeyCount];
    private readonly bool[] _mouseAtPoll = new bool[InputSnapshot.MouseButtonCount];
    private readonly bool[] _padAtPoll = new bool[InputSnapshot.PadButtonCount];
    private readonly List<Touch> _touches = [];

    public ScriptedInputDevice(float width = 1280, float height = 720)
    {
        _pending.ScreenSize = new Vector2(width, height);
        _pending.MousePosition = new Vector2(width / 2, height / 2);
    }

    public Vector2 ScreenSize
    {
        get => _pending.ScreenSize;
        set => _pending.ScreenSize = value;
    }

    public Vector2 MousePosition
    {
        get => _pending.MousePosition;
        set => _pending.MousePosition = value;
    }

    /// <summary>The motion and wheel the last poll handed out.</summary>
    public Vector2 MouseDelta { get; private set; }
    public float Wheel { get; private set; }
    public bool CursorLocked { get; private set; }
    public bool CursorVisible { get; private set; } = true;

    /// <summary>The window's focus as the next poll reports it.</summary>
    public bool Focused
    {
        get => _pending.Focused;
        set => _pending.Focused = value;
    }

    public bool PadConnected => _pending.PadConnected;

    /// <summary>The next poll reports that the window was asked to close.</summary>
    public void RequestClose() => _pending.CloseRequested = true;

    public void Poll(InputSnapshot into)
    {
        Settle(_pending.KeyHeld, _keysAtPoll, _pending.KeyPresses, _pending.KeyReleases);
        Settle(_pending.MouseHeld, _mouseAtPoll, _pending.MousePresses, _pending.MouseReleases);
        Settle(_pending.PadHeld, _padAtPoll, _pending.PadPresses, _pending.PadReleases);
        into.CopyFrom(_pending);
        into.TouchCount = 0;
        foreach (var t in _touches)
        {
            into.AddTouch(t);
        }
        MouseDelta = _pending.MouseDelta;
        Wheel = _pending.Wheel;
        _pending.BeginPoll();
    }

    public bool IsKeyDown(Key key) => _pending.KeyHeld[(int)key];

    public bool IsMouseButtonDown(MouseButton button) => _pending.MouseHeld[(int)button];

    public void SetCursor(bool locked, bool visible)
    {
        CursorLocked = locked;
        CursorVisible = visible;
        if (locked)
        {
            MousePosition = ScreenSize / 2;
        }
    }

    public void Press(Key key)
    {
        if (key != Key.None)
        {
            _pending.SetKey(key, true);
        }
    }

    public void Release(Key key)
    {
        if (key != Key.None)
        {
            _pending.SetKey(key, false);
        }
    }

    /// <summary>Presses and releases before the next poll: the game sees one press.</summary>
    public void Tap(Key key)
    {
        Press(key);
        Release(key);
    }

    public void ReleaseAll()
    {
        for (var i = 0; i < _pending.KeyHeld.Length; i++)
        {
            _pending.SetKey((Key)i, false);
        }
        for (var i = 0; i < _pending.MouseHeld.Length; i++)
        {
            _pending.SetMouseButton((MouseButton)i, false);
        }
        for (var i = 0; i < _pending.PadHeld.Length; i++)
        {
            _pending.SetPadButton((PadButton)i, false);
        }
    }

    public void SetMouseButton(MouseButton button, bool down) => _pending.SetMouseButton(button, down);

    public void TapMouseButton(MouseButton button)
    {
        SetMouseButton(button, true);
        SetMouseButton(button, false);
    }

    /// <summary>Presses or lets go of whatever a binding names (a key, a mouse button, a wheel notch, a pad button).</summary>
    public void Set(InputBinding binding, bool down)
    {
        switch (binding.Kind)
        {
            case BindingKind.Key:
                _pending.SetKey((Key)binding.Code, down);
                break;
            case BindingKind.Mouse:
                _pending.SetMouseButton((MouseButton)binding.Code, down);
                break;
            case BindingKind.WheelUp when down:
                ScrollWheel(1);
                break;
            case BindingKind.WheelDown when down:
                ScrollWheel(-1);
                break;
            case BindingKind.Pad:
                SetPadButton((PadButton)binding.Code, down);
                break;
        }
    }

    /// <summary>Moves the mouse; the delta is seen at the next poll.</summary>
    public void MoveMouse(Vector2 delta)
    {
        _pending.MouseDelta += delta;
        if (!CursorLocked)
        {
            MousePosition += delta;
        }
    }

    public void ScrollWheel(float notches) => _pending.Wheel += notches;

    public void SetTouches(params Touch[] touches)
    {
        _touches.Clear();
        _touches.AddRange(touches);
    }

    public void Type(string text)
    {
        foreach (var c in text)
        {
            _pending.AddText(c);
        }
    }

    /// <summary>Plugs a gamepad in or pulls it out (its buttons let go and its sticks centre).</summary>
    public void ConnectPad(bool connected)
    {
        if (!connected)
        {
            for (var i = 0; i < _pending.PadHeld.Length; i++)
            {
                _pending.SetPadButton((PadButton)i, false);
            }
            Array.Clear(_pending.PadAxes);
        }
        _pending.PadConnected = connected;
    }

    public void SetPadButton(PadButton button, bool down)
    {
        if (button < PadButton.StickUp)
        {
            _pending.SetPadButton(button, down);
        }
    }

    public void TapPadButton(PadButton button)
    {
        SetPadButton(button, true);
        SetPadButton(button, false);
    }

    /// <summary>Holds a gamepad axis (sticks −1 … 1, y up; triggers 0 … 1) until changed.</summary>
    public void SetPadAxis(PadAxis axis, float value) =>
        _pending.PadAxes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, axis >= PadAxis.LeftTrigger ? 0f : -1f, 1f) : 0f;

    /// <summary>A button held at the last poll and held again now did not move, whatever happened between.</summary>
    private static void Settle(bool[] held, bool[] atPoll, byte[] presses, byte[] releases)
    {
        for (var i = 0; i < held.Length; i++)
        {
            if (held[i] && atPoll[i])
            {
                presses[i] = 0;
                releases[i] = 0;
            }
            atPoll[i] = held[i];
        }
    }
}
