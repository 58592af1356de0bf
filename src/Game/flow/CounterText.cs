using System.Globalization;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Writes a number into a label only when it changed, so a counter shown every frame does not
/// build a new string every frame. Money uses thousands groups with the invariant comma.
/// </summary>
public struct CounterText
{
    private int _shown;
    private bool _valid;

    public void Show(UiText? text, int value, bool money)
    {
        if (text is null || (_valid && value == _shown))
        {
            return;
        }
        _shown = value;
        _valid = true;
        text.Text = money ? Money(value) : value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"{0:#,##0}" with the invariant group separator: 1234567 → 1,234,567.</summary>
    public static string Money(int value) => string.Format(CultureInfo.InvariantCulture, "{0:#,##0}", value);
}
