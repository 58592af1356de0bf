using System.Globalization;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Level clock of elapsed play time in whole seconds of game time. A clock second passes in the
/// first frame with more than 0.99 s gathered since the last one; the surplus is dropped.
/// </summary>
public class Secundm : Component
{
    public static int hour;
    public static int min;
    public static int sec;

    public float _secM;
    public UiText? text;

    // The label only changes once a second; keep the last reading so a frame does not allocate.
    private int _shown = -1;
    private string? _shownText;

    protected override void OnStart()
    {
        text = Get<UiText>();
        hour = 0;
        min = 0;
        sec = 0;
    }

    protected override void OnFrame()
    {
        _secM += Time.Delta;
        if ((double)_secM > 0.99)
        {
            sec++;
            _secM = 0f;
        }
        if (sec >= 60)
        {
            min++;
            sec = 0;
        }
        if (min >= 60)
        {
            hour++;
            min = 0;
        }
        var reading = (hour * 60 + min) * 60 + sec;
        if (text is not null && (reading != _shown || !ReferenceEquals(text.Text, _shownText)))
        {
            _shown = reading;
            _shownText = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", hour, min, sec);
            text.Text = _shownText;
        }
    }
}
