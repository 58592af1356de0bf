using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Creates a fixed number of stars, each after a random pause.</summary>
public class StarManeger : CountedSpawner
{
    public Template[] enemyStar = [];
    public int amountStars;

    protected override Template[] Templates => enemyStar;
    protected override int Amount => amountStars;

    protected override void OnStart() => Spawn();
}
