using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// The line on a leave or quit question that says what leaving the level now costs. Money and
/// stars picked up in a run are banked only when the level is won, so leaving mid-run drops
/// them; a level that keeps no money records its run only at the end, so leaving drops the run.
/// Written as characters when the counts change, so it costs nothing while play goes on.
/// </summary>
public sealed class RunLossNote : Component
{
    public UiText? Text;

    /// <summary>The level banks its money and stars when it is won (the wave levels, Stages).</summary>
    public bool Banks = true;

    /// <summary>Said after the player fell (the game-over panel): what the fall lost, not what leaving would.</summary>
    public bool Fallen;

    private readonly char[] _line = new char[96];
    private int _money = -1;
    private int _stars = -1;

    /// <summary>Whether leaving now loses anything: a banking level's pickups, or a timed level's run.</summary>
    public static bool HasStake(bool banks) => !banks || ScoreManager.score > 0 || StarsScore.stars > 0;

    protected override void OnStart() => Refresh();

    protected override void OnLateFrame() => Refresh();

    private void Refresh()
    {
        if (Text is null || (ScoreManager.score == _money && StarsScore.stars == _stars))
        {
            return;
        }
        _money = ScoreManager.score;
        _stars = StarsScore.stars;
        Text.SetText(_line.AsSpan(0, Fallen ? WriteFallen(_line, Banks, _money, _stars) : Write(_line, Banks, _money, _stars)));
    }

    /// <summary>The note for these counts into <paramref name="line"/>; its length (0: nothing to say).</summary>
    public static int Write(Span<char> line, bool banks, int money, int stars)
    {
        if (!banks)
        {
            return Put(line, 0, "This run's time and kills\nwill not be recorded.");
        }
        if (money <= 0 && stars <= 0)
        {
            return 0;
        }
        var n = Put(line, 0, "You will lose the ");
        n = Amounts(line, n, money, stars);
        return Put(line, n, "\ncollected in this run.");
    }

    /// <summary>The game-over line for these counts: what the fall took (0: nothing, or a level that banks nothing).</summary>
    public static int WriteFallen(Span<char> line, bool banks, int money, int stars)
    {
        if (!banks || (money <= 0 && stars <= 0))
        {
            return 0;
        }
        var n = Put(line, 0, "Lost with the fall: ");
        n = Amounts(line, n, money, stars);
        return Put(line, n, ".");
    }

    /// <summary>"$1,234 and 5 stars", "$1,234" or "1 star".</summary>
    private static int Amounts(Span<char> line, int n, int money, int stars)
    {
        if (money > 0)
        {
            n = Put(line, n, "$");
            money.TryFormat(line[n..], out var written, "#,##0", System.Globalization.CultureInfo.InvariantCulture);
            n += written;
            if (stars > 0)
            {
                n = Put(line, n, " and ");
            }
        }
        if (stars > 0)
        {
            stars.TryFormat(line[n..], out var written, default, System.Globalization.CultureInfo.InvariantCulture);
            n += written;
            n = Put(line, n, stars == 1 ? " star" : " stars");
        }
        return n;
    }

    private static int Put(Span<char> line, int at, ReadOnlySpan<char> text)
    {
        text.CopyTo(line[at..]);
        return at + text.Length;
    }
}
