using System.Numerics;

namespace Holdout.Platform;

/// <summary>
/// Keys, buttons, axes, mouse and touches as the game reads them in one frame. "Went down" is
/// true in exactly one frame per press, for every reader, also while time stands still.
/// </summary>
public sealed class InputState
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly bool[] _keyHeld = new bool[AllKeys.Length + 1];
    private readonly bool[] _keyWasHeld = new bool[AllKeys.Length + 1];
    private readonly bool[] _mouseHeld = new bool[3];
    private readonly bool[] _mouseWasHeld = new bool[3];
    private readonly Dictionary<string, InputAxis> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, InputButton> _buttons = new(StringComparer.Ordinal);
    private readonly List<InputAxis> _axisList = [];
    private readonly List<InputButton> _buttonList = [];
    private readonly List<Touch> _touches = [];
    private bool _cursorLocked;
    private bool _cursorVisible = true;
    private InputMode _mode = InputMode.Mouse;

    public InputState(IInputDevice device)
    {
        Device = device;
        AddDefaultBindings();
    }

    public IInputDevice Device { get; set; }

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float Wheel { get; private set; }
    public Vector2 ScreenSize { get; private set; }

    public int TouchCount => _touches.Count;
    public IReadOnlyList<Touch> Touches => _touches;
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Touch or mouse play; in touch mode the cursor is never locked.</summary>
    public InputMode Mode
    {
        get => _mode;
        set
        {
            _mode = value;
            Device.SetCursor(CursorLocked, _cursorVisible);
        }
    }

    /// <summary>The game's wish to lock the cursor; touch mode never locks it.</summary>
    public bool CursorLocked
    {
        get => _cursorLocked && _mode == InputMode.Mouse;
        set { _cursorLocked = value; Device.SetCursor(CursorLocked, _cursorVisible); }
    }

    /// <summary>True when the game asked for a locked cursor, whatever the mode.</summary>
    public bool CursorLockRequested => _cursorLocked;

    public bool CursorVisible
    {
        get => _cursorVisible;
        set { _cursorVisible = value; Device.SetCursor(CursorLocked, _cursorVisible); }
    }

    /// <summary>Set by the host while the window has no focus: the game reads nothing.</summary>
    public bool Suspended { get; set; }

    public bool GetKey(Key key) => _keyHeld[(int)key];
    public bool GetKeyDown(Key key) => _keyHeld[(int)key] && !_keyWasHeld[(int)key];
    public bool GetKeyUp(Key key) => !_keyHeld[(int)key] && _keyWasHeld[(int)key];

    public bool GetMouseButton(MouseButton b) => _mouseHeld[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => _mouseHeld[(int)b] && !_mouseWasHeld[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !_mouseHeld[(int)b] && _mouseWasHeld[(int)b];

    /// <summary>A named button is held.</summary>
    public bool GetButton(string name) => _buttons.TryGetValue(name, out var b) && b.Held;

    /// <summary>A named button went down this frame.</summary>
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var b) && b.Held && !b.WasHeld;

    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var b) && !b.Held && b.WasHeld;

    /// <summary>
    /// STUB, to be replaced by the action map's consume call when it lands: a named button that
    /// went down this frame reads as not having gone down for the rest of the frame.
    /// </summary>
    public void ConsumeButtonDown(string name)
    {
        if (_buttons.TryGetValue(name, out var b))
        {
            b.WasHeld = b.Held;
        }
    }

    /// <summary>A named axis without smoothing: −1, 0 or 1 from keys; motion for the mouse axes.</summary>
    public float GetAxisRaw(string name) => _axes.TryGetValue(name, out var a) ? a.Raw : 0f;

    /// <summary>A named axis with smoothing for key axes.</summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out var a) ? a.Smoothed : 0f;

    public InputAxis? FindAxis(string name) => _axes.GetValueOrDefault(name);

    /// <summary>Feeds an on-screen control into a key axis; the stronger of keys and control wins.</summary>
    public void SetVirtualAxis(string name, float value)
    {
        if (_axes.TryGetValue(name, out var a))
        {
            a.Virtual = Math.Clamp(value, -1f, 1f);
        }
    }

    public void AddAxis(InputAxis axis)
    {
        _axes[axis.Name] = axis;
        _axisList.RemoveAll(a => a.Name == axis.Name);
        _axisList.Add(axis);
    }

    public void AddButton(string name, Key key, Key altKey = Key.None, MouseButton? mouse = null)
    {
        var button = new InputButton(name, key, altKey, mouse);
        _buttons[name] = button;
        _buttonList.RemoveAll(b => b.Name == name);
        _buttonList.Add(button);
    }

    /// <summary>Reads the device for a new frame; unscaled seconds drive the axis smoothing.</summary>
    public void Update(float unscaledDelta)
    {
        Device.Poll();
        Array.Copy(_keyHeld, _keyWasHeld, _keyHeld.Length);
        Array.Copy(_mouseHeld, _mouseWasHeld, _mouseHeld.Length);
        ScreenSize = Device.ScreenSize;
        var suspended = Suspended;
        for (var i = 0; i < AllKeys.Length; i++)
        {
            var key = AllKeys[i];
            _keyHeld[(int)key] = !suspended && key != Key.None && Device.IsKeyDown(key);
        }
        for (var i = 0; i < 3; i++)
        {
            _mouseHeld[i] = !suspended && Device.IsMouseButtonDown((MouseButton)i);
        }
        // A locked cursor reads the screen centre, whatever the device reports.
        MousePosition = CursorLocked ? ScreenSize / 2 : Device.MousePosition;
        MouseDelta = suspended ? Vector2.Zero : Device.MouseDelta;
        Wheel = suspended ? 0 : Device.Wheel;
        _touches.Clear();
        if (!suspended)
        {
            for (var i = 0; i < Device.TouchCount; i++)
            {
                _touches.Add(Device.GetTouch(i));
            }
        }
        foreach (var b in _buttonList)
        {
            b.WasHeld = b.Held;
            b.Held = _keyHeld[(int)b.Key] || (b.AltKey != Key.None && _keyHeld[(int)b.AltKey])
                || (b.Mouse is { } m && _mouseHeld[(int)m]);
        }
        foreach (var a in _axisList)
        {
            UpdateAxis(a, unscaledDelta);
        }
    }

    private void UpdateAxis(InputAxis a, float dt)
    {
        switch (a.Source)
        {
            case AxisSource.MouseX:
                a.Raw = a.Smoothed = MouseDelta.X * a.Sensitivity * (a.Invert ? -1 : 1);
                return;
            case AxisSource.MouseY:
                a.Raw = a.Smoothed = MouseDelta.Y * a.Sensitivity * (a.Invert ? -1 : 1);
                return;
            case AxisSource.Wheel:
                a.Raw = a.Smoothed = Wheel * a.Sensitivity * (a.Invert ? -1 : 1);
                return;
        }
        var keys = 0f;
        if (_keyHeld[(int)a.Positive] || (a.AltPositive != Key.None && _keyHeld[(int)a.AltPositive]))
        {
            keys += 1;
        }
        if (_keyHeld[(int)a.Negative] || (a.AltNegative != Key.None && _keyHeld[(int)a.AltNegative]))
        {
            keys -= 1;
        }
        if (a.Invert)
        {
            keys = -keys;
        }
        // Keys win; otherwise an on-screen stick gives its analogue value.
        var raw = keys != 0 ? keys : a.Virtual;
        a.Raw = raw;
        var target = raw;
        if (target == 0)
        {
            a.Smoothed = MoveTowards(a.Smoothed, 0, a.Gravity * dt);
        }
        else
        {
            if (a.Snap && MathF.Sign(target) != MathF.Sign(a.Smoothed) && a.Smoothed != 0)
            {
                a.Smoothed = 0;
            }
            a.Smoothed = MoveTowards(a.Smoothed, target, a.Sensitivity * dt);
        }
    }

    private static float MoveTowards(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;

    private void AddDefaultBindings()
    {
        AddAxis(new InputAxis("Horizontal") { Positive = Key.D, Negative = Key.A, AltPositive = Key.Right, AltNegative = Key.Left });
        AddAxis(new InputAxis("Vertical") { Positive = Key.W, Negative = Key.S, AltPositive = Key.Up, AltNegative = Key.Down });
        AddAxis(new InputAxis("Mouse X") { Source = AxisSource.MouseX, Sensitivity = 0.1f });
        AddAxis(new InputAxis("Mouse Y") { Source = AxisSource.MouseY, Sensitivity = 0.1f });
        AddAxis(new InputAxis("Mouse ScrollWheel") { Source = AxisSource.Wheel, Sensitivity = 0.1f });
        AddButton("Fire1", Key.LeftControl, mouse: MouseButton.Left);
        AddButton("Jump", Key.Space);
        AddButton("Cancel", Key.Escape);
        AddButton("Reloud Weapon", Key.R);
    }

    private sealed class InputButton(string name, Key key, Key altKey, MouseButton? mouse)
    {
        public string Name { get; } = name;
        public Key Key { get; } = key;
        public Key AltKey { get; } = altKey;
        public MouseButton? Mouse { get; } = mouse;
        public bool Held;
        public bool WasHeld;
    }
}
