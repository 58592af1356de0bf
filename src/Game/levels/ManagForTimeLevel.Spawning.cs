/*
 * Supplies the survival level's four endless spawn sequences, which OnStart starts together and
 * OnFrame stops at the player's death. Each passes a template to SpawnAt with a point list filled
 * in OnStart; stars and health crosses share one list. These private iterators hide the inherited
 * ones of the same names, so changes in SpawnLoops don't reach this director.
 */
using Holdout.Platform;

namespace Holdout.Game;

public partial class ManagForTimeLevel
{
    // Each loop waits its interval (read afresh every time), then creates one object. A loop
    // whose point list is empty when a spawn falls due ends; the others go on.

    private IEnumerator<Wait> SpSmallEnemy()
    {
        while (true)
        {
            yield return Wait.ForSeconds(_smallEnemTime);
            if (_SpounPointEnemy.Count == 0)
            {
                yield break;
            }
            // The cast truncates: 0.7 gives 0, 1.4 gives 1, and index 2, the first big enemy, is
            // out of reach.
            var i = (int)Random.Range(0f, 1.99f);
            SpawnAt(i < _enemy.Length ? _enemy[i] : null, _SpounPointEnemy);
            // Counts the attempt, even when SpawnAt creates nothing.
            Proverka++;
        }
    }

    private IEnumerator<Wait> SpBigEnemy()
    {
        while (true)
        {
            yield return Wait.ForSeconds(_bigEnemTime);
            if (_SpounPointEnemy.Count == 0)
            {
                yield break;
            }
            var i = (int)Random.Range(2f, 3.99f);
            SpawnAt(i < _enemy.Length ? _enemy[i] : null, _SpounPointEnemy);
        }
    }

    private IEnumerator<Wait> SpStar()
    {
        while (true)
        {
            yield return Wait.ForSeconds(_starsTime);
            if (_SpounStars.Count == 0)
            {
                yield break;
            }
            SpawnAt(_star, _SpounStars);
        }
    }

    private IEnumerator<Wait> SpHelthy()
    {
        while (true)
        {
            yield return Wait.ForSeconds(_helthTime);
            if (_SpounStars.Count == 0)
            {
                yield break;
            }
            SpawnAt(_redCross, _SpounStars);
            Proverka++;
        }
    }

    private void SpawnAt(Template? template, List<SceneObject> points)
    {
        // Callers check for an empty list first, since indexing one would throw.
        var point = points[Random.Range(0, points.Count)];
        if (template is null || point.IsDestroyed)
        {
            return;
        }
        Copy(template, point.Transform.Position, point.Transform.Rotation);
    }
}
