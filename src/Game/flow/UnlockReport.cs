using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// The line of a result panel that says what the run opened ("Wave 2 unlocked"): the level
/// flags set since the level started, named by <see cref="Titles"/> (one per flag). The text is
/// rebuilt only when the set of new flags changes.
/// </summary>
public class UnlockReport : Component
{
    public UiText? text;
    public string[] Titles = [];

    private bool[] _atStart = [];
    private int _shownMask = -1;

    protected override void OnStart()
    {
        _atStart = (bool[])OpenLevel.Level.Clone();
        Show();
    }

    protected override void OnFrame() => Show();

    private void Show()
    {
        var mask = 0;
        for (var i = 0; i < OpenLevel.Level.Length && i < 31; i++)
        {
            if (OpenLevel.Level[i] && !Flags.Get(_atStart, i))
            {
                mask |= 1 << i;
            }
        }
        if (mask == _shownMask || text is null)
        {
            return;
        }
        _shownMask = mask;
        text.Text = Describe(mask, Titles);
    }

    /// <summary>"Wave 2 unlocked", "Wave 4 and Survival unlocked", or "" when nothing new opened.</summary>
    public static string Describe(int mask, IReadOnlyList<string> titles)
    {
        var names = new List<string>();
        for (var i = 0; i < 31; i++)
        {
            if ((mask & (1 << i)) != 0)
            {
                names.Add(i < titles.Count ? titles[i] : $"Area {i + 1}");
            }
        }
        return names.Count switch
        {
            0 => "",
            1 => names[0] + " unlocked",
            _ => string.Join(", ", names.Take(names.Count - 1)) + " and " + names[^1] + " unlocked",
        };
    }
}
