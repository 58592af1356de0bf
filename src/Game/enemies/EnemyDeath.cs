using Holdout.Platform;

namespace Holdout.Game;

/// <summary>What a death does to an enemy's parts, shared by the enemies and the stand-alone damage-taker.</summary>
internal static class EnemyDeath
{
    /// <summary>The body stops being solid, the fall plays, and the death sound takes the hurt sound's place.</summary>
    public static void Fall(CapsuleCollider? collider, Animator? anim, AudioSource? audio, AudioClip? deathClip)
    {
        if (collider is not null)
        {
            collider.IsTrigger = true;
        }
        anim?.SetTrigger("Dead");
        if (audio is not null)
        {
            audio.Clip = deathClip;
            audio.Play();
        }
    }

    /// <summary>Sinking: the agent stops walking and physics lets go of the body.</summary>
    public static void StopMoving(NavAgent? agent, Rigidbody? body)
    {
        if (agent is not null)
        {
            agent.Enabled = false;
        }
        if (body is not null)
        {
            body.IsKinematic = true;
        }
    }
}
