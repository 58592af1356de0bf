namespace Holdout.Game;

/// <summary>Time-result panel of timed result slot 2: shows the last run against the best and promotes it where it is better.</summary>
public class LevelScoreT2 : LevelScoreT
{
    public LevelScoreT2()
        : base(2)
    {
    }
}
