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
    private UiText? _label;
    private string? _written;

    public void Show(UiText? text, int value, bool money)
    {
        if (text is null || (value == _shown && ReferenceEquals(text, _label) && ReferenceEquals(text.Text, _written)))
        {
            return;
        }
        _shown = value;
        _label = text;
        _written = money ? Money(value) : value.ToString(CultureInfo.InvariantCulture);
        text.Text = _written;
    }

    /// <summary>"{0:#,##0}" with the invariant group separator: 1234567 → 1,234,567.</summary>
    public static string Money(int value) => string.Format(CultureInfo.InvariantCulture, "{0:#,##0}", value);
}
