using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// The four spawn loops both directors run. Each waits its interval, then creates one object; a
/// loop whose point list is empty when a spawn falls due ends. Every value is read from the
/// director afresh at each use.
/// </summary>
internal static class SpawnLoops
{
    public static IEnumerator<Wait> SmallEnemy(SpawnDirector d)
    {
        while (true)
        {
            yield return Wait.ForSeconds(d._smallEnemTime);
            if (d._SpounPointEnemy.Count == 0)
            {
                yield break;
            }
            SpawnAt(d, EnemyTemplate(d, (int)d.Random.Range(0f, 1.99f)), d._SpounPointEnemy);
            d.Proverka++;
        }
    }

    public static IEnumerator<Wait> BigEnemy(SpawnDirector d)
    {
        while (true)
        {
            yield return Wait.ForSeconds(d._bigEnemTime);
            if (d._SpounPointEnemy.Count == 0)
            {
                yield break;
            }
            SpawnAt(d, EnemyTemplate(d, (int)d.Random.Range(2f, 3.99f)), d._SpounPointEnemy);
        }
    }

    public static IEnumerator<Wait> Star(SpawnDirector d)
    {
        while (true)
        {
            yield return Wait.ForSeconds(d._starsTime);
            if (d._SpounStars.Count == 0)
            {
                yield break;
            }
            SpawnAt(d, d._star, d._SpounStars);
        }
    }

    public static IEnumerator<Wait> Health(SpawnDirector d)
    {
        while (true)
        {
            yield return Wait.ForSeconds(d._helthTime);
            if (d._SpounStars.Count == 0)
            {
                yield break;
            }
            SpawnAt(d, d._redCross, d._SpounStars);
            d.Proverka++;
        }
    }

    private static Template? EnemyTemplate(SpawnDirector d, int i) => i < d._enemy.Length ? d._enemy[i] : null;

    /// <summary>A copy at a random point of the list; a template the scene did not supply creates nothing.</summary>
    private static void SpawnAt(SpawnDirector d, Template? template, List<SceneObject> points)
    {
        var point = points[d.Random.Range(0, points.Count)];
        if (template is null || point.IsDestroyed)
        {
            return;
        }
        d.Copy(template, point.Transform.Position, point.Transform.Rotation);
    }
}
