/*
 * Holds one bindable input as a kind and a code, so two bindings are equal when both match.
 * InputActionMap stores and compares these values, and TryParse and Name convert them from and to
 * the text that settings keep. InputState uses Slot to index one flat array of trackers covering
 * keys, mouse buttons, wheel directions and gamepad buttons, and its FromSlot reverses that
 * layout, so the two must change together.
 */
using System.Globalization;

namespace Holdout.Platform;

public enum BindingKind : byte
{
    /// <summary>
    /// Must stay the zero value: the map empties slots with Array.Clear, and a cleared slot has to
    /// read as unbound.
    /// </summary>
    None,
    Key,
    Mouse,
    WheelUp,
    WheelDown,
    Pad,
}

/// <summary>
/// One input an action can be bound to: a key (its engine name, "W", "Space", "LeftShift",
/// "Digit1", also "1"), "Mouse1"–"Mouse5", "Wheel+" / "Wheel-", or a gamepad button
/// ("PadSouth", "PadStart", "PadLT", "PadUp", "PadStickUp" …).
/// </summary>
public readonly record struct InputBinding(BindingKind Kind, int Code)
{
    public static readonly InputBinding None = default;

    /// <summary>Tracker slots: keys, then mouse buttons, the two wheel directions, the gamepad buttons.</summary>
    internal static readonly int MouseBase = InputSnapshot.KeyCount;
    /// <summary>
    /// Static fields initialise in textual order, so each base must stay below the one it adds to.
    /// With 5 mouse buttons the wheel starts at KeyCount + 5 and the gamepad at KeyCount + 7.
    /// </summary>
    internal static readonly int WheelBase = MouseBase + InputSnapshot.MouseButtonCount;
    internal static readonly int PadBase = WheelBase + 2;
    internal static readonly int SlotCount = PadBase + InputSnapshot.PadButtonCount;

    /// <summary>
    /// Key.None becomes None rather than a key with a code; otherwise IsNone would miss it and two
    /// empty slots would clash.
    /// </summary>
    public static InputBinding Of(Key key) => key == Key.None ? None : new(BindingKind.Key, (int)key);

    public static InputBinding Of(MouseButton button) => new(BindingKind.Mouse, (int)button);

    public static InputBinding Of(PadButton button) => new(BindingKind.Pad, (int)button);

    public static InputBinding WheelForward => new(BindingKind.WheelUp, 0);

    public static InputBinding WheelBackward => new(BindingKind.WheelDown, 0);

    public bool IsNone => Kind == BindingKind.None;

    public bool IsGamepad => Kind == BindingKind.Pad;

    /// <summary>
    /// Example: Mouse2 has code 1 and lands on KeyCount + 1. No binding gives -1, which callers
    /// must test before indexing.
    /// </summary>
    internal int Slot => Kind switch
    {
        BindingKind.Key => Code,
        BindingKind.Mouse => MouseBase + Code,
        BindingKind.WheelUp => WheelBase,
        BindingKind.WheelDown => WheelBase + 1,
        BindingKind.Pad => PadBase + Code,
        _ => -1,
    };

    /// <summary>The name settings and scripts write.</summary>
    public string Name => Kind switch
    {
        BindingKind.Key => ((Key)Code).ToString(),
        BindingKind.Mouse => "Mouse" + (Code + 1).ToString(CultureInfo.InvariantCulture),
        BindingKind.WheelUp => "Wheel+",
        BindingKind.WheelDown => "Wheel-",
        BindingKind.Pad => "Pad" + ((PadButton)Code).ToString(),
        _ => "",
    };

    public override string ToString() => Name;

    /// <summary>Reads a binding name (any case); "" and "None" read as no binding.</summary>
    public static bool TryParse(string? text, out InputBinding binding)
    {
        binding = None;
        if (text is null)
        {
            // Null fails while empty text succeeds, so LoadKeySlots restores the old binding for
            // null but leaves the slot cleared for "".
            return false;
        }
        var name = text.Trim();
        if (name.Length == 0 || name.Equals("None", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }
        if (name.Equals("Wheel+", StringComparison.OrdinalIgnoreCase))
        {
            binding = WheelForward;
            return true;
        }
        if (name.Equals("Wheel-", StringComparison.OrdinalIgnoreCase))
        {
            binding = WheelBackward;
            return true;
        }
        // "Mouse3" gives '3' - '1' = code 2; "Mouse6" falls through to the key names.
        if (name.Length == 6 && name.StartsWith("Mouse", StringComparison.OrdinalIgnoreCase)
            && name[5] is >= '1' and <= '5')
        {
            binding = Of((MouseButton)(name[5] - '1'));
            return true;
        }
        if (name.Length > 3 && name.StartsWith("Pad", StringComparison.OrdinalIgnoreCase))
        {
            if (TryParsePadButton(name[3..], out var pad))
            {
                binding = Of(pad);
                return true;
            }
        }
        if (TryParseKey(name, out var key))
        {
            binding = Of(key);
            return true;
        }
        return false;
    }

    public static bool TryParseKey(string name, out Key key)
    {
        // Handled before Enum.TryParse, which would take "1" as the numeric value 1 instead of
        // Digit1. Relies on Digit0 to Digit9 being consecutive.
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = Key.Digit0 + (name[0] - '0');
            return true;
        }
        // Enum.TryParse also accepts numbers, so a leading digit or sign is refused: "42" names no
        // key.
        if (name.Length > 0 && !char.IsAsciiDigit(name[0]) && name[0] != '-' && name[0] != '+'
            && Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key))
        {
            return true;
        }
        key = Key.None;
        return false;
    }

    /// <summary>
    /// Empty text fails in TryParse before name[0] is read. "Pad3" is refused, not read as North.
    /// </summary>
    private static bool TryParsePadButton(string name, out PadButton button) =>
        Enum.TryParse(name, ignoreCase: true, out button) && !char.IsAsciiDigit(name[0]) && Enum.IsDefined(button);

    /// <summary>Reads a gamepad axis name: "PadLeftX", "PadLeftY", "PadRightX", "PadRightY", "PadLT", "PadRT".</summary>
    public static bool TryParsePadAxis(string name, out PadAxis axis)
    {
        // On failure the axis is still LeftX, so callers must check the result.
        axis = default;
        switch (name.ToLowerInvariant())
        {
            case "padleftx": axis = PadAxis.LeftX; return true;
            case "padlefty": axis = PadAxis.LeftY; return true;
            case "padrightx": axis = PadAxis.RightX; return true;
            case "padrighty": axis = PadAxis.RightY; return true;
            case "padlt": axis = PadAxis.LeftTrigger; return true;
            case "padrt": axis = PadAxis.RightTrigger; return true;
            default: return false;
        }
    }
}
