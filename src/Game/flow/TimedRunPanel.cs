using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// What the time-result panels and the menu's record displays share: promoting the last run of
/// a slot to its best, and showing both runs. A longer survival and more kills count as better,
/// each on its own; a tie copies the same values.
/// </summary>
public sealed class TimedRunPanel
{
    private ClockText _bestTime;
    private ClockText _lastTime;
    private CounterText _bestKills;
    private CounterText _lastKills;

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

    /// <summary>Shows a best and a last run; each label is written only when what it shows changed.</summary>
    public void Show(UiText? bestTime, UiText? lastTime, UiText? bestDead, UiText? lastDead,
        int bestHour, int bestMin, int bestSec, int bestKills, int hour, int min, int sec, int kills)
    {
        _bestTime.Show(bestTime, bestHour, bestMin, bestSec);
        _lastTime.Show(lastTime, hour, min, sec);
        _bestKills.Show(bestDead, bestKills, money: false);
        _lastKills.Show(lastDead, kills, money: false);
    }
}
