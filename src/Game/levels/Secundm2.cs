using System.Globalization;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Stopwatch in real (wall-clock) time since its own start; it runs on while the game is paused.
/// Shows only the hours component of the span, so it starts again at 00:00:00 after a day.
/// </summary>
public class Secundm2 : Component
{
    public static TimeSpan timeTimer;

    public UiText? text;
    public DateTime timeBegin;
    public string timeString = "";
    public UiRect rectTimer = new(10, 10, 100, 20);

    private long _shownSeconds = long.MinValue;

    protected override void OnStart()
    {
        text = Get<UiText>();
        timeBegin = Time.LocalNow;
    }

    protected override void OnFrame()
    {
        timeTimer = Time.LocalNow - timeBegin;
        var whole = (long)Math.Floor(timeTimer.TotalSeconds);
        if (whole == _shownSeconds)
        {
            return;
        }
        _shownSeconds = whole;
        timeString = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", timeTimer.Hours, timeTimer.Minutes, timeTimer.Seconds);
        if (text is not null)
        {
            text.Text = timeString;
        }
    }
}
