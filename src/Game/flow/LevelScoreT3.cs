using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Time-result panel of timed result slot 3: shows the last run against the best and promotes it where it is better.</summary>
public class LevelScoreT3 : Component
{
    public UiText? _BestTime;
    public UiText? _NTime;
    public UiText? _BestDead;
    public UiText? _NDead;

    private readonly TimedRunPanel _panel = new();

    protected override void OnFrame()
    {
        TimedRunPanel.Promote(ref AllScore.BestHour3, ref AllScore.BestMin3, ref AllScore.BestSec3, ref AllScore.BestDeadLevT3,
            AllScore.NHour3, AllScore.NMin3, AllScore.NSec3, AllScore.NDeadLevT3);
        _panel.Show(_BestTime, _NTime, _BestDead, _NDead,
            AllScore.BestHour3, AllScore.BestMin3, AllScore.BestSec3, AllScore.BestDeadLevT3,
            AllScore.NHour3, AllScore.NMin3, AllScore.NSec3, AllScore.NDeadLevT3);
    }
}
