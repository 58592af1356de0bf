using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Starts one more counted star sequence every <see cref="CountedSpawner.yieldTimeMax"/> seconds,
/// so the star rate grows with time; all of them share the count, capped at 500 stars.
/// </summary>
public class StarManegerforTime : CountedSpawner
{
    public Template[] enemyStar = [];
    public int amountStars;

    protected override Template[] Templates => enemyStar;
    protected override int Amount => amountStars;

    protected override void OnStart()
    {
        amountStars = 500;
        ScheduleRepeating(Spawn, yieldTimeMax, yieldTimeMax);
    }
}
