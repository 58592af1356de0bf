using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Time-result panel of timed result slot 2: shows the last run against the best and promotes it where it is better.</summary>
public class LevelScoreT2 : Component
{
    public UiText? _BestTime;
    public UiText? _NTime;
    public UiText? _BestDead;
    public UiText? _NDead;

    private readonly TimedRunPanel _panel = new();

    protected override void OnFrame()
    {
        TimedRunPanel.Promote(ref AllScore.BestHour2, ref AllScore.BestMin2, ref AllScore.BestSec2, ref AllScore.BestDeadLevT2,
            AllScore.NHour2, AllScore.NMin2, AllScore.NSec2, AllScore.NDeadLevT2);
        _panel.Show(_BestTime, _NTime, _BestDead, _NDead,
            AllScore.BestHour2, AllScore.BestMin2, AllScore.BestSec2, AllScore.BestDeadLevT2,
            AllScore.NHour2, AllScore.NMin2, AllScore.NSec2, AllScore.NDeadLevT2);
    }
}
