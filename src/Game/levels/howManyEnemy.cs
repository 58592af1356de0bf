using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Removes one object as soon as no enemy is left in the level.</summary>
public class howManyEnemy : Component
{
    public int enemy;
    public SceneObject? deth;

    protected override void OnFrame()
    {
        enemy = Engine.CountWithTag(Tags.enemy);
        if (enemy <= 0 && deth is { IsDestroyed: false })
        {
            deth.Destroy();
        }
    }
}
