using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// The counted spawn sequence the stand-alone spawners share: each creation is preceded by its
/// own random pause, and no more than the amount is ever created by one spawner. While the
/// spawner's object is off its sequences are held and carry on when it is on again.
/// </summary>
public abstract class CountedSpawner : Component
{
    public SceneObject[] spawnPoints = [];
    public float yieldTimeMin = 2f;
    public float yieldTimeMax = 5f;

    /// <summary>Objects this spawner has created; never reset.</summary>
    public int z;

    /// <summary>The templates to choose from.</summary>
    protected abstract Template[] Templates { get; }

    /// <summary>How many objects to create.</summary>
    protected abstract int Amount { get; }

    /// <summary>Runs after each creation (the crystal spawner plays its sound).</summary>
    protected virtual void Created(SceneObject copy) { }

    /// <summary>One counted sequence.</summary>
    public void Spawn() => StartSequence("Spawn", Counted());

    private IEnumerator<Wait> Counted()
    {
        for (var i = 0; i < Amount; i++)
        {
            yield return Wait.ForSeconds(Random.Range(yieldTimeMin, yieldTimeMax));
            var templates = Templates;
            if (templates.Length == 0 || spawnPoints.Length == 0)
            {
                continue;
            }
            var template = templates[Random.Range(0, templates.Length)];
            var point = spawnPoints[Random.Range(0, spawnPoints.Length)];
            if (z < Amount && template is not null && point is { IsDestroyed: false })
            {
                var copy = Copy(template, point.Transform.Position, point.Transform.Rotation);
                Created(copy);
                z++;
            }
        }
    }
}
