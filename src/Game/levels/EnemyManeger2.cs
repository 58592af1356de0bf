using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Creates a fixed number of enemies, each after a random pause, from the first time its object is on.</summary>
public class EnemyManeger2 : CountedSpawner
{
    public Template[] enemyPrefabs = [];
    public int amountEnemies;

    protected override Template[] Templates => enemyPrefabs;
    protected override int Amount => amountEnemies;

    protected override void OnStart() => Spawn();
}
