using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// What the three time-result panels share: each frame the slot's last run is promoted to its
/// best where it is better, and both are shown; the slot is the only difference.
/// </summary>
public abstract class LevelScoreT : Component
{
    public UiText? _BestTime;
    public UiText? _NTime;
    public UiText? _BestDead;
    public UiText? _NDead;

    private readonly int _slot;
    private readonly TimedRunPanel _panel = new();

    private protected LevelScoreT(int slot) => _slot = slot;

    protected sealed override void OnFrame()
    {
        TimedSlot.Promote(_slot);
        var best = TimedSlot.Best(_slot);
        var last = TimedSlot.Last(_slot);
        _panel.Show(_BestTime, _NTime, _BestDead, _NDead,
            best.Hour, best.Min, best.Sec, best.Kills, last.Hour, last.Min, last.Sec, last.Kills);
    }
}
