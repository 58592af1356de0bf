/*
 * A repeating schedule set up at start calls Spawn, which copies a random template to a random
 * spawn point.
 */
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Creates one enemy every <see cref="yieldTimeMax"/> seconds, without limit.</summary>
public class EnemManageForTime : Component
{
    public SceneObject[] spawnPoints = [];
    public Template[] enemyPrefabs = [];
    public float yieldTimeMax;

    /// <summary>
    /// The interval is read once here, so changing yieldTimeMax later does not alter the pace.
    /// </summary>
    protected override void OnStart() => ScheduleRepeating(Spawn, yieldTimeMax, yieldTimeMax);

    public void Spawn()
    {
        if (enemyPrefabs.Length == 0 || spawnPoints.Length == 0)
        {
            return;
        }
        var template = enemyPrefabs[Random.Range(0, enemyPrefabs.Length)];
        var point = spawnPoints[Random.Range(0, spawnPoints.Length)];
        // A null template or destroyed point skips this turn without another draw.
        if (template is not null && point is { IsDestroyed: false })
        {
            Copy(template, point.Transform.Position, point.Transform.Rotation);
        }
    }
}
