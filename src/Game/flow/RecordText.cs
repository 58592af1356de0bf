using System.Globalization;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Writes a time ("{0:D2}:{1:D2}:{2:D2}") or a count into a text element, formatting only when
/// the value or the element changed, so displays that refresh every frame do not allocate.
/// </summary>
public sealed class RecordText
{
    private UiText? _target;
    private int _a;
    private int _b;
    private int _c;
    private bool _isTime;

    public void ShowTime(UiText? text, int hours, int minutes, int seconds)
    {
        if (text is null || (text == _target && _isTime && _a == hours && _b == minutes && _c == seconds))
        {
            return;
        }
        text.Text = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", hours, minutes, seconds);
        Remember(text, true, hours, minutes, seconds);
    }

    public void ShowCount(UiText? text, int count)
    {
        if (text is null || (text == _target && !_isTime && _a == count))
        {
            return;
        }
        text.Text = count.ToString(CultureInfo.InvariantCulture);
        Remember(text, false, count, 0, 0);
    }

    private void Remember(UiText text, bool isTime, int a, int b, int c)
    {
        _target = text;
        _isTime = isTime;
        _a = a;
        _b = b;
        _c = c;
    }
}
