/*
 * Turns script text into a sorted list of input events, which InputScriptPlayer later feeds to a
 * device. Parse strips comments, splits each line into words and hands them to ParseLine, which
 * reads the moment and then the action, passing gamepad lines on to ParsePad. The entries are then
 * sorted into two runs, timed ones first and framed ones after, and the player relies on that
 * layout. A malformed line ends the parse with a FormatException naming the line, so a bad script
 * yields no entries at all.
 */
using System.Globalization;
using System.Numerics;

namespace Holdout.Platform;

/// <summary>
/// Timed input for headless runs. One event a line, "# comment" and blank lines ignored:
/// <code>
/// at 1.5 key down W        (game seconds)   frame 30 key tap Space   (frame index)
/// at 2 key up W            at 3 mouse down left     at 3.2 mouse up left
/// at 4 mouse move 30 -10   (pixels, y up)   at 5 wheel -1
/// at 6 click PauseBT       (press and release the named UI object)
/// at 7 mode touch          (or mouse)
/// at 8 mouse tap left       (press and release before the next frame)
/// at 9 pad connect          at 9 pad down PadSouth   at 9.1 pad up PadSouth   at 10 pad tap PadStart
/// at 11 pad axis PadLeftX 0.8   (sticks −1 … 1, y up; PadLT/PadRT 0 … 1)   at 12 pad disconnect
/// at 13 focus lost          at 14 focus back
/// at 15 window close        (the window's close button: the run ends as a closed window's does)
/// </code>
/// Keys are the names of <see cref="Key"/> (any case), digits may be written 0–9; gamepad
/// buttons are the binding names (PadSouth, PadEast, PadStart, PadLB, PadRT, PadUp …).
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// The kind decides which payload fields of an entry count. A new kind needs a branch in the
    /// parser and a case in InputScriptPlayer.Apply, whose switch has no default and would pass
    /// over it silently.
    /// </summary>
    public enum Kind
    {
        KeyDown,
        KeyUp,
        KeyTap,
        MouseDown,
        MouseUp,
        MouseMove,
        Wheel,
        Click,
        Mode,
        MouseTap,
        PadConnect,
        PadDisconnect,
        PadDown,
        PadUp,
        PadTap,
        PadAxisSet,
        FocusLost,
        FocusBack,
        WindowClose,
    }

    /// <summary>
    /// ParseLine sets exactly one of At (game seconds) and Frame. Amount holds pixels for
    /// MouseMove, notches in Y for Wheel and the axis value in X for PadAxisSet. Target is the
    /// object name for Click and "touch" or "mouse" for Mode. Fields a kind does not use keep
    /// neutral values, and Line is the 1-based script line for messages.
    /// </summary>
    public readonly record struct Entry(double? At, long? Frame, Kind Kind, Key Key, MouseButton Button, Vector2 Amount,
        string Target, int Line, PadButton Pad = default, PadAxis Axis = default);

    private InputScript(List<Entry> entries) => Entries = entries;

    public IReadOnlyList<Entry> Entries { get; }

    /// <summary>The longest script taken, in characters: a few MB is far more than any run needs.</summary>
    public const int MaxChars = 4 * 1024 * 1024;

    public static InputScript Parse(string text)
    {
        // Checked before the split, so an oversized text costs no per-line allocations.
        if (text.Length > MaxChars)
        {
            throw new FormatException($"longer than {MaxChars} characters");
        }
        var entries = new List<Entry>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Splitting on '\n' alone leaves a '\r' on lines with Windows endings; the trim
            // removes it.
            var line = lines[i].Trim();
            // A '#' starts a comment anywhere in the line, even inside a word: "at 6 click A#1"
            // clicks "A".
            var hash = line.IndexOf('#');
            if (hash >= 0)
            {
                line = line[..hash].Trim();
            }
            if (line.Length == 0)
            {
                continue;
            }
            // The null separator splits on any white space, so tabs and repeated spaces are fine.
            // Blank and comment lines still advance i, which keeps i + 1 equal to the line number
            // an editor shows.
            entries.Add(ParseLine(line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries), i + 1));
        }
        // Stable: events of one moment keep their written order.
        var ordered = entries.Select((e, index) => (e, index))
            .OrderBy(p => p.e.Frame.HasValue ? 1 : 0)
            .ThenBy(p => p.e.At ?? p.e.Frame ?? 0)
            .ThenBy(p => p.index)
            .Select(p => p.e)
            .ToList();
        // For example, lines written as "frame 30 …", "at 1.5 …", "at 0.5 …" come out as 0.5, 1.5,
        // frame 30.
        return new InputScript(ordered);
    }

    /// <summary>
    /// Expects the split words as w[0] unit, w[1] moment, w[2] action and arguments from w[3] on.
    /// The length check below makes the first three indexes valid; later ones go through Arg.
    /// </summary>
    private static Entry ParseLine(string[] w, int line)
    {
        if (w.Length < 3)
        {
            throw Fail(line, "expected '<at seconds|frame n> <action> …'");
        }
        double? at = null;
        long? frame = null;
        switch (w[0].ToLowerInvariant())
        {
            case "at":
                // Written as !(s >= 0) because NaN fails every comparison: "at NaN" parses as a
                // double, and s < 0 would let it through into the sort.
                if (!double.TryParse(w[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s >= 0) || double.IsInfinity(s))
                {
                    throw Fail(line, $"'{w[1]}' is not a time in seconds");
                }
                at = s;
                break;
            case "frame":
                // NumberStyles.None admits digits only, so "-1" and "+3" fail here and no separate
                // range check is needed.
                if (!long.TryParse(w[1], NumberStyles.None, CultureInfo.InvariantCulture, out var f))
                {
                    throw Fail(line, $"'{w[1]}' is not a frame number");
                }
                frame = f;
                break;
            default:
                throw Fail(line, $"a line starts with 'at' or 'frame', not '{w[0]}'");
        }
        var action = w[2].ToLowerInvariant();
        // Fetches a word by its index in the whole line, turning a missing one into a script error
        // instead of an IndexOutOfRangeException.
        string Arg(int i) => i < w.Length ? w[i] : throw Fail(line, $"'{action}' needs more words");
        // The count covers the whole line, moment included: "at 5 wheel -1 2" has five words, so
        // NoMore(4) rejects the "2".
        void NoMore(int count)
        {
            if (w.Length > count)
            {
                throw Fail(line, $"unexpected '{w[count]}'");
            }
        }
        switch (action)
        {
            case "key":
                {
                    var kind = Arg(3).ToLowerInvariant() switch
                    {
                        "down" => Kind.KeyDown,
                        "up" => Kind.KeyUp,
                        "tap" => Kind.KeyTap,
                        var other => throw Fail(line, $"key takes down, up or tap, not '{other}'"),
                    };
                    // Arg(4) runs first and throws if the word is missing, so w[4] in the message
                    // is in range.
                    var key = ParseKey(Arg(4)) ?? throw Fail(line, $"unknown key '{w[4]}'");
                    NoMore(5);
                    return new Entry(at, frame, kind, key, default, default, "", line);
                }
            case "mouse":
                {
                    var what = Arg(3).ToLowerInvariant();
                    if (what == "move")
                    {
                        var dx = ParseFloat(Arg(4), line);
                        var dy = ParseFloat(Arg(5), line);
                        NoMore(6);
                        return new Entry(at, frame, Kind.MouseMove, Key.None, default, new Vector2(dx, dy), "", line);
                    }
                    var kind = what switch
                    {
                        "down" => Kind.MouseDown,
                        "up" => Kind.MouseUp,
                        "tap" => Kind.MouseTap,
                        _ => throw Fail(line, $"mouse takes down, up, tap or move, not '{what}'"),
                    };
                    var button = Arg(4).ToLowerInvariant() switch
                    {
                        "left" => MouseButton.Left,
                        "right" => MouseButton.Right,
                        "middle" => MouseButton.Middle,
                        var other => throw Fail(line, $"unknown mouse button '{other}'"),
                    };
                    NoMore(5);
                    return new Entry(at, frame, kind, Key.None, button, default, "", line);
                }
            case "wheel":
                {
                    var notches = ParseFloat(Arg(3), line);
                    NoMore(4);
                    // The notches go into Y, the component the player passes to ScrollWheel.
                    return new Entry(at, frame, Kind.Wheel, Key.None, default, new Vector2(0, notches), "", line);
                }
            case "click":
                NoMore(4);
                // Unlike the other words, the object name keeps its case. It must be a single
                // word, since a second one fails NoMore.
                return new Entry(at, frame, Kind.Click, Key.None, default, default, Arg(3), line);
            case "mode":
                {
                    var mode = Arg(3).ToLowerInvariant();
                    if (mode is not ("touch" or "mouse"))
                    {
                        throw Fail(line, $"mode is touch or mouse, not '{mode}'");
                    }
                    NoMore(4);
                    // Stored in lower case and already limited to two values, so the player need
                    // only compare it with "touch".
                    return new Entry(at, frame, Kind.Mode, Key.None, default, default, mode, line);
                }
            case "pad":
                return ParsePad(w, at, frame, line, Arg, NoMore);
            case "focus":
                {
                    var kind = Arg(3).ToLowerInvariant() switch
                    {
                        "lost" => Kind.FocusLost,
                        "back" => Kind.FocusBack,
                        var other => throw Fail(line, $"focus is lost or back, not '{other}'"),
                    };
                    NoMore(4);
                    return new Entry(at, frame, kind, Key.None, default, default, "", line);
                }
            case "window":
                if (!Arg(3).Equals("close", StringComparison.OrdinalIgnoreCase))
                {
                    throw Fail(line, $"window takes close, not '{Arg(3)}'");
                }
                NoMore(4);
                return new Entry(at, frame, Kind.WindowClose, Key.None, default, default, "", line);
            default:
                throw Fail(line, $"unknown action '{w[2]}' (key, mouse, wheel, click, mode, pad, focus, window)");
        }
    }

    /// <summary>
    /// Handles the lines whose action is "pad". It borrows ParseLine's two local functions as
    /// delegates, so missing or surplus words are reported in the same form as for other actions.
    /// </summary>
    private static Entry ParsePad(string[] w, double? at, long? frame, int line, Func<int, string> arg, Action<int> noMore)
    {
        var what = arg(3).ToLowerInvariant();
        switch (what)
        {
            case "connect":
            case "disconnect":
                noMore(4);
                return new Entry(at, frame, what == "connect" ? Kind.PadConnect : Kind.PadDisconnect, Key.None, default,
                    default, "", line);
            case "axis":
                {
                    if (!InputBinding.TryParsePadAxis(arg(4), out var axis))
                    {
                        throw Fail(line, $"unknown gamepad axis '{w[4]}' (PadLeftX, PadLeftY, PadRightX, PadRightY, PadLT, PadRT)");
                    }
                    var value = ParseFloat(arg(5), line);
                    noMore(6);
                    // The value travels in Amount.X alone. Axis is passed by name because the
                    // optional Pad parameter stands before it.
                    return new Entry(at, frame, Kind.PadAxisSet, Key.None, default, new Vector2(value, 0), "", line, Axis: axis);
                }
            case "down":
            case "up":
            case "tap":
                {
                    // The binding parser also accepts names that are not gamepad buttons, so the
                    // result must be a gamepad binding with a code below StickUp before the cast
                    // to PadButton further down.
                    if (!InputBinding.TryParse(arg(4), out var binding) || !binding.IsGamepad
                        || binding.Code >= (int)PadButton.StickUp)
                    {
                        throw Fail(line, $"unknown gamepad button '{w[4]}' (PadSouth, PadEast, PadStart, PadLB, PadRT, PadUp …)");
                    }
                    noMore(5);
                    var kind = what switch { "down" => Kind.PadDown, "up" => Kind.PadUp, _ => Kind.PadTap };
                    return new Entry(at, frame, kind, Key.None, default, default, "", line, Pad: (PadButton)binding.Code);
                }
            default:
                throw Fail(line, $"pad takes connect, disconnect, down, up, tap or axis, not '{what}'");
        }
    }

    /// <summary>
    /// Returns null for an unknown name instead of throwing, which leaves the wording of the error,
    /// and its line number, to the caller.
    /// </summary>
    public static Key? ParseKey(string name)
    {
        return InputBinding.TryParseKey(name, out var key) ? key : null;
    }

    /// <summary>
    /// The invariant culture makes "0.8" read the same on every machine. The finite check turns
    /// away "NaN", "Infinity" and values too large for a float, such as 1e39.
    /// </summary>
    private static float ParseFloat(string text, int line) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw Fail(line, $"'{text}' is not a number");

    // The line's words are echoed: unprintable bytes escaped, a huge word cut.
    private static FormatException Fail(int line, string message) => new($"line {line}: {Printable.Of(message, 200)}");
}
