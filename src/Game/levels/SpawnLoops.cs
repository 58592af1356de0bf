using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>What the spawn loops read from a director; every value is read afresh at each use.</summary>
internal interface ISpawnDirector
{
    RandomSource Random { get; }
    float SmallEnemyTime { get; }
    float BigEnemyTime { get; }
    float StarsTime { get; }
    float HealthTime { get; }
    Template[] Enemies { get; }
    Template? Star { get; }
    Template? RedCross { get; }
    List<SceneObject> EnemyPoints { get; }
    List<SceneObject> StarPoints { get; }

    SceneObject Copy(Template template, Vector3 position, Quaternion rotation);

    /// <summary>The director's spawn tally (small enemies and health crosses).</summary>
    void CountSpawn();
}

/// <summary>
/// The four spawn loops both directors run. Each waits its interval, then creates one object; a
/// loop whose point list is empty when a spawn falls due ends.
/// </summary>
internal static class SpawnLoops
{
    public static IEnumerator<Wait> SmallEnemy(ISpawnDirector d)
    {
        while (true)
        {
            yield return Wait.ForSeconds(d.SmallEnemyTime);
            if (d.EnemyPoints.Count == 0)
            {
                yield break;
            }
            SpawnAt(d, EnemyTemplate(d, (int)d.Random.Range(0f, 1.99f)), d.EnemyPoints);
            d.CountSpawn();
        }
    }

    public static IEnumerator<Wait> BigEnemy(ISpawnDirector d)
    {
        while (true)
        {
            yield return Wait.ForSeconds(d.BigEnemyTime);
            if (d.EnemyPoints.Count == 0)
            {
                yield break;
            }
            SpawnAt(d, EnemyTemplate(d, (int)d.Random.Range(2f, 3.99f)), d.EnemyPoints);
        }
    }

    public static IEnumerator<Wait> Star(ISpawnDirector d)
    {
        while (true)
        {
            yield return Wait.ForSeconds(d.StarsTime);
            if (d.StarPoints.Count == 0)
            {
                yield break;
            }
            SpawnAt(d, d.Star, d.StarPoints);
        }
    }

    public static IEnumerator<Wait> Health(ISpawnDirector d)
    {
        while (true)
        {
            yield return Wait.ForSeconds(d.HealthTime);
            if (d.StarPoints.Count == 0)
            {
                yield break;
            }
            SpawnAt(d, d.RedCross, d.StarPoints);
            d.CountSpawn();
        }
    }

    private static Template? EnemyTemplate(ISpawnDirector d, int i) => i < d.Enemies.Length ? d.Enemies[i] : null;

    /// <summary>A copy at a random point of the list; a template the scene did not supply creates nothing.</summary>
    private static void SpawnAt(ISpawnDirector d, Template? template, List<SceneObject> points)
    {
        var point = points[d.Random.Range(0, points.Count)];
        if (template is null || point.IsDestroyed)
        {
            return;
        }
        d.Copy(template, point.Transform.Position, point.Transform.Rotation);
    }
}
