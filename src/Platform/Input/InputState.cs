using System.Numerics;

namespace Holdout.Platform;

/// <summary>
/// Keys, buttons, actions, axes, mouse, touches and the gamepad as the game reads them in one
/// frame, from one device snapshot per poll. "Went down" is true in exactly one frame per press,
/// for every reader, also while time stands still, and also for a press released before the
/// next poll (it reads held for that one frame and "went up" in the next).
/// </summary>
public sealed partial class InputState
{
    private readonly InputSnapshot _snapshot = new();
    private readonly ButtonTracker[] _trackers = new ButtonTracker[InputBinding.SlotCount];
    private readonly bool[] _consumed = new bool[InputBinding.SlotCount];
    private readonly List<Touch> _touches = [];
    private bool _cursorLocked;
    private bool _cursorVisible = true;
    private InputMode _mode = InputMode.Mouse;
    private bool _focused = true;

    public InputState(IInputDevice device)
    {
        Device = device;
        AddDefaultBindings();
    }

    public IInputDevice Device { get; set; }

    /// <summary>The last poll as the device gave it (for recording; the game reads the methods).</summary>
    public InputSnapshot Snapshot => _snapshot;

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float Wheel { get; private set; }
    public Vector2 ScreenSize { get; private set; } = new(1280, 720);

    public int TouchCount => _touches.Count;
    public IReadOnlyList<Touch> Touches => _touches;
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Characters typed since the last frame.</summary>
    public ReadOnlySpan<char> Text => Suspended || !_focused ? [] : _snapshot.TextSpan;

    /// <summary>The window has focus (a device that cannot tell always reads true).</summary>
    public bool Focused => _focused;

    /// <summary>The window lost focus at this frame's poll.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>The window got focus back at this frame's poll.</summary>
    public bool FocusGained { get; private set; }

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

    /// <summary>Set by a host to make the game read nothing; losing focus does the same by itself.</summary>
    public bool Suspended { get; set; }

    public bool GetKey(Key key) => _trackers[(int)key].Held;
    public bool GetKeyDown(Key key) => _trackers[(int)key].Down && !_consumed[(int)key];
    public bool GetKeyUp(Key key) => _trackers[(int)key].Up;

    public bool GetMouseButton(MouseButton b) => _trackers[InputBinding.MouseBase + (int)b].Held;
    public bool GetMouseButtonDown(MouseButton b) =>
        _trackers[InputBinding.MouseBase + (int)b].Down && !_consumed[InputBinding.MouseBase + (int)b];
    public bool GetMouseButtonUp(MouseButton b) => _trackers[InputBinding.MouseBase + (int)b].Up;

    /// <summary>Reads the device for a new frame; unscaled seconds drive the axis smoothing and the stick look.</summary>
    public void Update(float unscaledDelta)
    {
        Poll();
        Apply(unscaledDelta);
    }

    /// <summary>Fills the snapshot from the device (a replay may then write over it before <see cref="Apply"/>).</summary>
    internal void Poll()
    {
        _snapshot.BeginPoll();
        Device.Poll(_snapshot);
    }

    /// <summary>Turns the polled snapshot into this frame's keys, buttons, axes and actions.</summary>
    internal void Apply(float unscaledDelta)
    {
        Array.Clear(_consumed);
        ReadFocus();
        var reading = !Suspended && _focused;
        ScreenSize = _snapshot.ScreenSize;
        // A locked cursor reads the screen centre, whatever the device reports.
        MousePosition = CursorLocked ? ScreenSize / 2 : _snapshot.MousePosition;
        MouseDelta = reading ? _snapshot.MouseDelta : Vector2.Zero;
        Wheel = reading ? _snapshot.Wheel : 0;
        _touches.Clear();
        if (reading)
        {
            for (var i = 0; i < _snapshot.TouchCount; i++)
            {
                _touches.Add(_snapshot.Touches[i]);
            }
        }
        ReadGamepad(reading);
        AdvanceTrackers(reading);
        UpdateActions();
        for (var i = 0; i < _axisList.Count; i++)
        {
            UpdateAxis(_axisList[i], unscaledDelta);
        }
    }

    private void ReadFocus()
    {
        var focused = _snapshot.Focused;
        FocusLost = _focused && !focused;
        FocusGained = !_focused && focused;
        _focused = focused;
    }

    private void AdvanceTrackers(bool reading)
    {
        var s = _snapshot;
        for (var i = 0; i < _trackers.Length; i++)
        {
            if (!reading)
            {
                _trackers[i].Drop();
            }
            else if (i < InputBinding.MouseBase)
            {
                _trackers[i].Advance(s.KeyHeld[i], s.KeyPresses[i], s.KeyReleases[i]);
            }
            else if (i < InputBinding.WheelBase)
            {
                var m = i - InputBinding.MouseBase;
                _trackers[i].Advance(s.MouseHeld[m], s.MousePresses[m], s.MouseReleases[m]);
            }
            else if (i < InputBinding.PadBase)
            {
                // A wheel notch is a press of its own in every frame it turns.
                var turned = i == InputBinding.WheelBase ? s.Wheel > 0 : s.Wheel < 0;
                _trackers[i] = new ButtonTracker { Held = turned };
            }
            else
            {
                var p = i - InputBinding.PadBase;
                if (PadLive)
                {
                    _trackers[i].Advance(PadButtonHeld(p), s.PadPresses[p], s.PadReleases[p]);
                }
                else
                {
                    _trackers[i].Drop();
                }
            }
        }
    }
}
