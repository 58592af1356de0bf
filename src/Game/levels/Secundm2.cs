using System.Globalization;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Stopwatch in real (wall-clock) time since its own start; it runs on while the game is paused.
/// Shows only the hours component of the span, so it starts again at 00:00:00 after a day.
/// </summary>
public class Secundm2 : Component
{
    public UiText? text;
    public DateTime timeBegin;
    public static TimeSpan timeTimer;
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
        // Whole seconds cut toward zero, as the shown components are: a clock set back before
        // the start gives a negative span, and flooring would hide its first change.
        var whole = timeTimer.Ticks / TimeSpan.TicksPerSecond;
        if (whole == _shownSeconds && (text is null || ReferenceEquals(text.Text, timeString)))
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
