using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Keeps a spawner object off until the player walks into this trigger volume.</summary>
public class ZonaSpounTriger : Component
{
    public SceneObject? player;
    public SceneObject? enemyManeger;

    protected override void OnCreate()
    {
        player = Engine.FindWithTag(Tags.player);
        enemyManeger?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (player is not null && ReferenceEquals(other.Object, player))
        {
            enemyManeger?.SetActive(true);
        }
    }
}
