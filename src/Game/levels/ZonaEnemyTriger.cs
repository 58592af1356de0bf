/*
 * Looks up the player and the enemy's parts on creation, idles the enemy at start-up and wakes it
 * on the player's entry; nothing here idles it again.
 */
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Keeps one placed enemy idle (agent off, not moving) until the player walks into this trigger volume.</summary>
public class ZonaEnemyTriger : Component
{
    public SceneObject? player;
    public SceneObject? enemy;
    public NavAgent? nav;
    public Animator? anim;

    protected override void OnCreate()
    {
        player = Engine.FindWithTag(Tags.player);
        // With no enemy assigned, this and the animator stay as they were set, or null, and later
        // steps skip whichever is null.
        nav = enemy?.GetInChildren<NavAgent>();
        anim = enemy?.GetInChildren<Animator>();
    }

    protected override void OnStart()
    {
        if (nav is not null)
        {
            nav.Enabled = false;
        }
        anim?.SetBool("move", false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Compares the object itself, so another object's collider wakes nothing; with no player
        // found, this trigger never wakes the enemy.
        if (player is null || !ReferenceEquals(other.Object, player))
        {
            return;
        }
        if (nav is not null)
        {
            nav.Enabled = true;
        }
        anim?.SetBool("move", true);
    }
}
