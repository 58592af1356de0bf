using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// A stand-alone damage-taker that takes an explicit amount and shows the hit where it landed.
/// It credits money when it starts sinking but never counts as a kill.
/// </summary>
public class Transformator : Component
{
    public int startingHealth = 100;
    public int currentHealth;
    public int scoreValue = 10;
    public AudioClip? deathClip;

    public Animator? anim;
    public AudioSource? enemyAudio;
    public ParticleEffect? hitParticles;
    public CapsuleCollider? capsuleCollider;
    public bool isDead;

    protected override void OnCreate()
    {
        anim = Get<Animator>();
        enemyAudio = Get<AudioSource>();
        hitParticles = GetInChildren<ParticleEffect>();
        capsuleCollider = Get<CapsuleCollider>();
        currentHealth = startingHealth;
    }

    public void TakeDamage(int amount, Vector3 hitPoint)
    {
        if (isDead)
        {
            return;
        }
        enemyAudio?.Play();
        currentHealth -= amount;
        if (hitParticles is not null)
        {
            hitParticles.Transform.Position = hitPoint;
            hitParticles.Play();
        }
        if (currentHealth <= 0)
        {
            Death();
        }
    }

    private void Death()
    {
        isDead = true;
        EnemyDeath.Fall(capsuleCollider, anim, enemyAudio, deathClip);
    }

    public void StartSinking()
    {
        EnemyDeath.StopMoving(Get<NavAgent>(), Get<Rigidbody>());
        ScoreManager.score += scoreValue;
        Object.Destroy(2f);
    }
}
