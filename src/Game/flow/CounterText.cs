using System.Globalization;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Writes a number into a label only when it changed, so a counter shown every frame does not
/// build a new string every frame. A label swapped in, or written by someone else since, is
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
        _label.Write(text, money ? Money(value) : value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>"{0:#,##0}" with the invariant group separator: 1234567 → 1,234,567.</summary>
    public static string Money(int value) => string.Format(CultureInfo.InvariantCulture, "{0:#,##0}", value);
}
