using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// What the three main-menu displays of a timed level's record share: they show the slot's best
/// and last run without changing them; the slot is the only difference.
/// </summary>
public abstract class MenuBestTimeLev : Component
{
    public UiText? _BestTime;
    public UiText? _NTime;
    public UiText? _BestDead;
    public UiText? _NDead;

#pragma warning disable IDE0051, IDE0052, CS0169 // declared by the record layout; nothing uses it
    private string? timeString;
#pragma warning restore IDE0051, IDE0052, CS0169

    private readonly int _slot;
    private readonly TimedRunPanel _panel = new();

    private protected MenuBestTimeLev(int slot) => _slot = slot;

    protected sealed override void OnFrame()
    {
        var best = TimedSlot.Best(_slot);
        var last = TimedSlot.Last(_slot);
        _panel.Show(_BestTime, _NTime, _BestDead, _NDead,
            best.Hour, best.Min, best.Sec, best.Kills, last.Hour, last.Min, last.Sec, last.Kills);
    }
}
