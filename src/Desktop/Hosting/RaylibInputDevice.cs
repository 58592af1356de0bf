using System.Numerics;
using Holdout.Platform;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// Keyboard, mouse, touches and the first gamepad from the window. Key presses come from the
/// window's pressed-key queue, so a key tapped between two frames is still counted; typed text
/// from its character queue. Positions have y growing upwards; a locked cursor reads the window
/// centre and reports only its motion. While the window has no focus the cursor is free, whatever
/// the game asked; focus back restores it.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice, IDisposable
{
    private const int MaxGamepads = 4;

    private readonly byte[] _queuedPresses = new byte[InputSnapshot.KeyCount];
    private bool _wantLocked;
    private bool _wantVisible = true;
    private bool _locked;
    private bool _hidden;
    private bool _unfocused;
    private bool _closeReported;
    private bool _everFocused;
    private bool _skipDelta;
    private int _pad = -1;
    private X11RawButtons? _raw;
    private bool _rawTried;

    /// <summary>Whether the cursor is captured right now (false while the window has no focus).</summary>
    public bool CursorCaptured => _locked;

    /// <summary>The window (its close button, the window manager) or the process was asked to close.</summary>
    public bool CloseWanted => Stop is { Requested: true } || Raylib.WindowShouldClose();

    /// <summary>Stop signals to the process, which close the window as its close button does.</summary>
    public StopSignal? Stop { get; init; }

    public void Poll(InputSnapshot into)
    {
        into.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ReadFocus(into);
        if (!_closeReported && CloseWanted)
        {
            // Once: the game closes in the frame that sees it, and a recording keeps that frame.
            into.CloseRequested = true;
            _closeReported = true;
        }
        var delta = Raylib.GetMouseDelta();
        // The first motion after capturing the cursor is the jump to the centre, not a look.
        into.MouseDelta = _skipDelta ? Vector2.Zero : new Vector2(delta.X, -delta.Y);
        _skipDelta = false;
        into.Wheel = Raylib.GetMouseWheelMove();
        if (_locked)
        {
            into.MousePosition = into.ScreenSize / 2;
        }
        else
        {
            var p = Raylib.GetMousePosition();
            into.MousePosition = new Vector2(p.X, into.ScreenSize.Y - p.Y);
        }
        ReadKeys(into);
        ReadMouseButtons(into);
        RestoreQuickClicks(into);
        var touches = Math.Min(Raylib.GetTouchPointCount(), InputSnapshot.MaxTouches);
        for (var i = 0; i < touches; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            into.AddTouch(new Touch(Raylib.GetTouchPointId(i), new Vector2(p.X, into.ScreenSize.Y - p.Y)));
        }
        ReadGamepad(into);
    }

    public void SetCursor(bool locked, bool visible)
    {
        _wantLocked = locked;
        _wantVisible = visible;
        Apply();
    }

    /// <summary>
    /// A display without a window manager may never report focus, so the window counts as
    /// focused until it has had focus once.
    /// </summary>
    private void ReadFocus(InputSnapshot into)
    {
        var focused = Raylib.IsWindowFocused();
        _everFocused |= focused;
        into.Focused = focused || !_everFocused;
        if (_unfocused != !into.Focused)
        {
            _unfocused = !into.Focused;
            Apply();
        }
    }

    private void ReadKeys(InputSnapshot into)
    {
        Array.Clear(_queuedPresses);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = KeyMap.FromRaylib(code);
            if (key != Key.None && _queuedPresses[(int)key] < byte.MaxValue)
            {
                _queuedPresses[(int)key]++;
            }
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c <= char.MaxValue)
            {
                into.AddText((char)c);
            }
        }
        for (var i = 1; i < InputSnapshot.KeyCount; i++)
        {
            var k = KeyMap.ToRaylib((Key)i);
            if (k == KeyboardKey.Null)
            {
                continue;
            }
            var held = Raylib.IsKeyDown(k);
            int presses = _queuedPresses[i];
            var releases = Raylib.IsKeyReleased(k) ? 1 : 0;
            if (presses > 0 && !held)
            {
                // Pressed and let go before this poll: as many releases as presses.
                releases = Math.Max(releases, presses);
            }
            else if (presses > 0 && into.KeyHeld[i] && held)
            {
                releases = Math.Max(releases, presses);
            }
            into.KeyHeld[i] = held;
            into.KeyPresses[i] = (byte)Math.Min(presses, byte.MaxValue);
            into.KeyReleases[i] = (byte)Math.Min(releases, byte.MaxValue);
        }
    }

    /// <summary>The window reports mouse buttons as states, so a click inside one frame is not seen here.</summary>
    private static void ReadMouseButtons(InputSnapshot into)
    {
        for (var i = 0; i < InputSnapshot.MouseButtonCount; i++)
        {
            var b = KeyMap.ToRaylib((Holdout.Platform.MouseButton)i);
            into.MouseHeld[i] = Raylib.IsMouseButtonDown(b);
            into.MousePresses[i] = Raylib.IsMouseButtonPressed(b) ? (byte)1 : (byte)0;
            into.MouseReleases[i] = Raylib.IsMouseButtonReleased(b) ? (byte)1 : (byte)0;
        }
    }

    /// <summary>
    /// A click the window missed (pressed and released inside one frame) comes back from the X
    /// server's raw events: only while the window has focus and the pointer is on it or captured,
    /// and only for a button the window shows neither held nor moving this frame.
    /// </summary>
    private void RestoreQuickClicks(InputSnapshot into)
    {
        if (!_rawTried)
        {
            _rawTried = true;
            _raw = X11RawButtons.TryOpen();
        }
        if (_raw is null)
        {
            return;
        }
        _raw.Drain();
        if (!into.Focused || !(_locked || Raylib.IsCursorOnScreen()))
        {
            return;
        }
        for (var i = 0; i < InputSnapshot.MouseButtonCount; i++)
        {
            var presses = _raw.Presses[i];
            if (presses > 0 && _raw.Releases[i] >= presses && !into.MouseHeld[i]
                && into.MousePresses[i] == 0 && into.MouseReleases[i] == 0)
            {
                into.MousePresses[i] = presses;
                into.MouseReleases[i] = presses;
            }
        }
    }

    public void Dispose()
    {
        _raw?.Dispose();
        _raw = null;
    }

    /// <summary>The first gamepad present; plugged in or pulled out at any time.</summary>
    private void ReadGamepad(InputSnapshot into)
    {
        if (_pad < 0 || !Raylib.IsGamepadAvailable(_pad))
        {
            _pad = -1;
            for (var i = 0; i < MaxGamepads && _pad < 0; i++)
            {
                if (Raylib.IsGamepadAvailable(i))
                {
                    _pad = i;
                }
            }
        }
        into.PadConnected = _pad >= 0;
        if (_pad < 0)
        {
            for (var b = 0; b < (int)PadButton.StickUp; b++)
            {
                into.SetPadButton((PadButton)b, false);
            }
            Array.Clear(into.PadAxes);
            return;
        }
        for (var b = 0; b < (int)PadButton.StickUp; b++)
        {
            var button = KeyMap.ToRaylib((PadButton)b);
            into.PadHeld[b] = Raylib.IsGamepadButtonDown(_pad, button);
            into.PadPresses[b] = Raylib.IsGamepadButtonPressed(_pad, button) ? (byte)1 : (byte)0;
            into.PadReleases[b] = Raylib.IsGamepadButtonReleased(_pad, button) ? (byte)1 : (byte)0;
        }
        into.PadAxes[(int)PadAxis.LeftX] = Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftX);
        into.PadAxes[(int)PadAxis.LeftY] = -Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftY);
        into.PadAxes[(int)PadAxis.RightX] = Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.RightX);
        into.PadAxes[(int)PadAxis.RightY] = -Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.RightY);
        // The window reports triggers from −1 (rest) to 1 (pulled).
        into.PadAxes[(int)PadAxis.LeftTrigger] = Trigger(Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftTrigger));
        into.PadAxes[(int)PadAxis.RightTrigger] = Trigger(Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.RightTrigger));
    }

    private static float Trigger(float raw) => float.IsFinite(raw) ? Math.Clamp((raw + 1f) / 2f, 0f, 1f) : 0f;

    private void Apply()
    {
        var lockNow = _wantLocked && !_unfocused;
        var hideNow = !_wantVisible && !_unfocused;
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
