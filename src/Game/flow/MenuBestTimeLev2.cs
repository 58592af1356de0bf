using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Shows timed level 2's best and last run in the main menu, without changing them.</summary>
public class MenuBestTimeLev2 : Component
{
    public UiText? _BestTime;
    public UiText? _NTime;
    public UiText? _BestDead;
    public UiText? _NDead;

#pragma warning disable IDE0051, IDE0052, CS0169 // declared by the record layout; nothing uses it
    private string? timeString;
#pragma warning restore IDE0051, IDE0052, CS0169

    private readonly RecordText _best = new();
    private readonly RecordText _last = new();
    private readonly RecordText _bestDead = new();
    private readonly RecordText _lastDead = new();

    protected override void OnFrame()
    {
        _best.ShowTime(_BestTime, AllScore.BestHour2, AllScore.BestMin2, AllScore.BestSec2);
        _last.ShowTime(_NTime, AllScore.NHour2, AllScore.NMin2, AllScore.NSec2);
        _bestDead.ShowCount(_BestDead, AllScore.BestDeadLevT2);
        _lastDead.ShowCount(_NDead, AllScore.NDeadLevT2);
    }
}
