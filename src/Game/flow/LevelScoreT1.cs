namespace Holdout.Game;

/// <summary>Time-result panel of timed result slot 1: shows the last run against the best and promotes it where it is better.</summary>
public class LevelScoreT1 : LevelScoreT
{
    public LevelScoreT1()
        : base(1)
    {
    }
}
