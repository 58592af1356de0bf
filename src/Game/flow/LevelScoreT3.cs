namespace Holdout.Game;

/// <summary>Time-result panel of timed result slot 3: shows the last run against the best and promotes it where it is better.</summary>
public class LevelScoreT3 : LevelScoreT
{
    public LevelScoreT3()
        : base(3)
    {
    }
}
