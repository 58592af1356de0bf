using System.Globalization;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Writes an "hh:mm:ss" time into a label only when its numbers changed, as characters the label
/// keeps, so clocks and result panels that refresh every frame make no strings. A label swapped
/// in, or written by someone else since, is written again.
/// </summary>
public struct ClockText
{
    private int _hours;
    private int _minutes;
    private int _seconds;
    private WrittenLabel _label;

    /// <summary>Each number at least two digits, zero-padded; hours may grow beyond two digits.</summary>
    public static string Format(int hours, int minutes, int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", hours, minutes, seconds);

    public void Show(UiText? text, int hours, int minutes, int seconds)
    {
        if (text is null || (hours == _hours && minutes == _minutes && seconds == _seconds && _label.Holds(text)))
        {
            return;
        }
        (_hours, _minutes, _seconds) = (hours, minutes, seconds);
        Span<char> chars = stackalloc char[40];
        var length = 0;
        SpanText.AppendNumber(chars, ref length, hours, 2);
        SpanText.Append(chars, ref length, ":");
        SpanText.AppendNumber(chars, ref length, minutes, 2);
        SpanText.Append(chars, ref length, ":");
        SpanText.AppendNumber(chars, ref length, seconds, 2);
        _label.Write(text, chars[..length]);
    }
}
