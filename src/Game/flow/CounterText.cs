using System.Globalization;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Writes a number into a label only when it changed, as characters the label keeps, so a
/// counter makes no string at all. A label swapped in, or written by someone else since, is
/// written again. Money uses thousands groups with the invariant comma.
/// </summary>
public struct CounterText
{
    private int _shown;
    private WrittenLabel _label;

    public void Show(UiText? text, int value, bool money)
    {
        if (text is null || (value == _shown && _label.Holds(text)))
        {
            return;
        }
        _shown = value;
        Span<char> chars = stackalloc char[16];
        value.TryFormat(chars, out var length, money ? MoneyFormat : default, CultureInfo.InvariantCulture);
        _label.Write(text, chars[..length]);
    }

    private const string MoneyFormat = "#,##0";

    /// <summary>"{0:#,##0}" with the invariant group separator: 1234567 → 1,234,567.</summary>
    public static string Money(int value) => value.ToString(MoneyFormat, CultureInfo.InvariantCulture);
}
