using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// What the three time-result panels share: promoting the last run of a slot to its best, and
/// showing both runs. A longer survival and more kills count as better, each on its own; a tie
/// copies the same values.
/// </summary>
public sealed class TimedRunPanel
{
    private readonly ClockText _bestTime = new();
    private readonly ClockText _lastTime = new();
    private readonly CountText _bestKills = new();
    private readonly CountText _lastKills = new();

    public static void Promote(ref int bestHour, ref int bestMin, ref int bestSec, ref int bestKills,
        int hour, int min, int sec, int kills)
    {
        if (kills >= bestKills)
        {
            bestKills = kills;
        }
        // In long arithmetic so that no recorded value can overflow the comparison.
        var best = bestHour * 3600L + bestMin * 60L + bestSec;
        var last = hour * 3600L + min * 60L + sec;
        if (last >= best)
        {
            bestHour = hour;
            bestMin = min;
            bestSec = sec;
        }
    }

    public void Show(UiText? bestTime, UiText? lastTime, UiText? bestDead, UiText? lastDead,
        int bestHour, int bestMin, int bestSec, int bestKills, int hour, int min, int sec, int kills)
    {
        if (bestTime is not null)
        {
            bestTime.Text = _bestTime.Get(bestHour, bestMin, bestSec);
        }
        if (lastTime is not null)
        {
            lastTime.Text = _lastTime.Get(hour, min, sec);
        }
        if (bestDead is not null)
        {
            bestDead.Text = _bestKills.Get(bestKills);
        }
        if (lastDead is not null)
        {
            lastDead.Text = _lastKills.Get(kills);
        }
    }
}
