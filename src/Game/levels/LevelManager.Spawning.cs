using Holdout.Platform;

namespace Holdout.Game;

public partial class LevelManager : ISpawnDirector
{
    float ISpawnDirector.SmallEnemyTime => _smallEnemTime;
    float ISpawnDirector.BigEnemyTime => _bigEnemTime;
    float ISpawnDirector.StarsTime => _starsTime;
    float ISpawnDirector.HealthTime => _helthTime;
    Template[] ISpawnDirector.Enemies => _enemy;
    Template? ISpawnDirector.Star => _star;
    Template? ISpawnDirector.RedCross => _redCross;
    List<SceneObject> ISpawnDirector.EnemyPoints => _SpounPointEnemy;
    List<SceneObject> ISpawnDirector.StarPoints => _SpounStars;

    void ISpawnDirector.CountSpawn() => Proverka++;

    // An empty spawn point list ends a loop for the rest of the wave; the next wave starts it again.
    private IEnumerator<Wait> SpSmallEnemy() => SpawnLoops.SmallEnemy(this);

    private IEnumerator<Wait> SpBigEnemy() => SpawnLoops.BigEnemy(this);

    private IEnumerator<Wait> SpStar() => SpawnLoops.Star(this);

    private IEnumerator<Wait> SpHelthy() => SpawnLoops.Health(this);
}
