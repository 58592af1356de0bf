/*
 * Translates between the game's input codes and raylib's, for RaylibInputDevice to use on each
 * poll. Keyboard keys go through two arrays built once, when the class is first used: Table runs
 * from game key to window code, Reverse from window code to game key. Both are filled from the
 * same switch in Map, so a key added there works in both directions. Mouse and gamepad buttons are
 * translated one way only, by direct switches.
 */
using Holdout.Platform;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>Our keys, mouse and gamepad buttons to the window library's codes and back.</summary>
internal static class KeyMap
{
    private static readonly KeyboardKey[] Table = BuildTable();
    private static readonly Key[] Reverse = BuildReverse();

    /// <summary>
    /// The uint casts turn a negative key into a huge number, so one comparison rejects both ends
    /// of the range. ReadKeys skips any key that yields Null.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => (uint)key < (uint)Table.Length ? Table[(int)key] : KeyboardKey.Null;

    /// <summary>Our key for a window key code (from the pressed-key queue); None when we have no such key.</summary>
    public static Key FromRaylib(int code) => (uint)code < (uint)Reverse.Length ? Reverse[code] : Key.None;

    public static Raylib_cs.MouseButton ToRaylib(Holdout.Platform.MouseButton button) => button switch
    {
        Holdout.Platform.MouseButton.Left => Raylib_cs.MouseButton.Left,
        Holdout.Platform.MouseButton.Right => Raylib_cs.MouseButton.Right,
        Holdout.Platform.MouseButton.Middle => Raylib_cs.MouseButton.Middle,
        Holdout.Platform.MouseButton.Back => Raylib_cs.MouseButton.Side,
        _ => Raylib_cs.MouseButton.Extra,
    };

    /// <summary>Gamepad buttons by position; the stick directions have no device button.</summary>
    public static GamepadButton ToRaylib(PadButton button) => button switch
    {
        PadButton.South => GamepadButton.RightFaceDown,
        PadButton.East => GamepadButton.RightFaceRight,
        PadButton.West => GamepadButton.RightFaceLeft,
        PadButton.North => GamepadButton.RightFaceUp,
        PadButton.LB => GamepadButton.LeftTrigger1,
        PadButton.RB => GamepadButton.RightTrigger1,
        PadButton.LT => GamepadButton.LeftTrigger2,
        PadButton.RT => GamepadButton.RightTrigger2,
        PadButton.Select => GamepadButton.MiddleLeft,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.LeftStick => GamepadButton.LeftThumb,
        PadButton.RightStick => GamepadButton.RightThumb,
        PadButton.Up => GamepadButton.LeftFaceUp,
        PadButton.Down => GamepadButton.LeftFaceDown,
        PadButton.Left => GamepadButton.LeftFaceLeft,
        PadButton.Right => GamepadButton.LeftFaceRight,
        _ => GamepadButton.Unknown,
    };

    /// <summary>
    /// Indexes by the numeric value of each Key, so these values must lie between 0 and the number
    /// of keys; one beyond that would throw here and make the whole class unusable.
    /// </summary>
    private static KeyboardKey[] BuildTable()
    {
        var keys = Enum.GetValues<Key>();
        var table = new KeyboardKey[keys.Length + 1];
        foreach (var key in keys)
        {
            table[(int)key] = Map(key);
        }
        return table;
    }

    private static Key[] BuildReverse()
    {
        // raylib's key codes end well below 512. Entries that are never filled hold the zero Key
        // value, so FromRaylib's answer for unknown codes relies on Key.None being zero.
        var reverse = new Key[512];
        foreach (var key in Enum.GetValues<Key>())
        {
            var code = (int)Map(key);
            // Unmapped keys come back from Map as Null, which is code 0; skipping them keeps entry
            // 0 from naming a real key.
            if (key != Key.None && code > 0 && code < reverse.Length)
            {
                reverse[code] = key;
            }
        }
        return reverse;
    }

    /// <summary>
    /// The range arms add the key's offset to the first code of the run, so both enums must keep
    /// letters, digits, function keys and keypad digits consecutive and in the same order. Key.C,
    /// for example, is 2 past Key.A and gives 65 + 2 = 67, raylib's C.
    /// </summary>
    private static KeyboardKey Map(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        >= Key.Keypad0 and <= Key.Keypad9 => KeyboardKey.Kp0 + (key - Key.Keypad0),
        Key.Space => KeyboardKey.Space,
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Minus => KeyboardKey.Minus,
        Key.Equal => KeyboardKey.Equal,
        Key.Comma => KeyboardKey.Comma,
        Key.Period => KeyboardKey.Period,
        Key.Slash => KeyboardKey.Slash,
        Key.Semicolon => KeyboardKey.Semicolon,
        Key.Apostrophe => KeyboardKey.Apostrophe,
        Key.LeftBracket => KeyboardKey.LeftBracket,
        Key.RightBracket => KeyboardKey.RightBracket,
        Key.Backslash => KeyboardKey.Backslash,
        Key.Grave => KeyboardKey.Grave,
        Key.Insert => KeyboardKey.Insert,
        Key.Delete => KeyboardKey.Delete,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        Key.PageUp => KeyboardKey.PageUp,
        Key.PageDown => KeyboardKey.PageDown,
        Key.CapsLock => KeyboardKey.CapsLock,
        Key.KeypadEnter => KeyboardKey.KpEnter,
        _ => KeyboardKey.Null,
    };
}
