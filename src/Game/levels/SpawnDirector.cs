using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// What the wave and survival directors share: the templates they spawn, the spawn points of the
/// zones in play, the four spawn loops' intervals and the spawn tally. <see cref="SpawnLoops"/>
/// runs the loops.
/// </summary>
public abstract class SpawnDirector : Component
{
    /// <summary>Enemy templates: 0 and 1 small, 2 and 3 big.</summary>
    public Template[] _enemy = [];
    public Template? _star;
    public Template? _redCross;

    public List<SceneObject> _SpounPointEnemy = [];
    public List<SceneObject> _SpounStars = [];

    public float _bigEnemTime;
    public float _smallEnemTime;
    public float _starsTime;
    public float _helthTime;

    /// <summary>Small enemies and health crosses spawned (the spawn tally).</summary>
    public int Proverka;

    // An empty spawn point list ends a loop; the wave director starts them again with each wave.
    protected IEnumerator<Wait> SpSmallEnemy() => SpawnLoops.SmallEnemy(this);

    protected IEnumerator<Wait> SpBigEnemy() => SpawnLoops.BigEnemy(this);

    protected IEnumerator<Wait> SpStar() => SpawnLoops.Star(this);

    protected IEnumerator<Wait> SpHelthy() => SpawnLoops.Health(this);
}
