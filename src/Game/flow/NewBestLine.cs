using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// A time-result panel's line that says when the run beat the best one: the slot's best as it
/// stood when the level started, against the last run once the panel shows. A tie is no record.
/// </summary>
public class NewBestLine : Component
{
    public int slot = 1;
    public UiPanel? panel;
    public UiText? text;

    private (int Hour, int Min, int Sec, int Kills) _bestBefore;
    private bool _written;

    protected override void OnStart() => _bestBefore = TimedSlot.Best(slot);

    protected override void OnFrame()
    {
        if (_written || text is null || panel is not { Drawn: true, IsActiveAndEnabled: true })
        {
            return;
        }
        _written = true;
        text.Text = Verdict(_bestBefore, TimedSlot.Last(slot));
    }

    public static string Verdict((int Hour, int Min, int Sec, int Kills) best, (int Hour, int Min, int Sec, int Kills) last)
    {
        var longer = Seconds(last) > Seconds(best);
        var more = last.Kills > best.Kills;
        return (longer, more) switch
        {
            (true, true) => "New best time and kills!",
            (true, false) => "New best time!",
            (false, true) => "New best kills!",
            _ => "",
        };
    }

    private static long Seconds((int Hour, int Min, int Sec, int Kills) t) => t.Hour * 3600L + t.Min * 60L + t.Sec;
}
