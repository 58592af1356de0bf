using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Time-result panel of timed result slot 1: shows the last run against the best and promotes it where it is better.</summary>
public class LevelScoreT1 : Component
{
    public UiText? _BestTime;
    public UiText? _NTime;
    public UiText? _BestDead;
    public UiText? _NDead;

    private readonly TimedRunPanel _panel = new();

    protected override void OnFrame()
    {
        TimedRunPanel.Promote(ref AllScore.BestHour1, ref AllScore.BestMin1, ref AllScore.BestSec1, ref AllScore.BestDeadLevT1,
            AllScore.NHour1, AllScore.NMin1, AllScore.NSec1, AllScore.NDeadLevT1);
        _panel.Show(_BestTime, _NTime, _BestDead, _NDead,
            AllScore.BestHour1, AllScore.BestMin1, AllScore.BestSec1, AllScore.BestDeadLevT1,
            AllScore.NHour1, AllScore.NMin1, AllScore.NSec1, AllScore.NDeadLevT1);
    }
}
