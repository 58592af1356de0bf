using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// An enemy's health: hit reaction, death, and the sinking that credits money and the kill and
/// removes the body. The death animation calls <see cref="StartSinking"/> once the fall has played.
/// </summary>
public class EnemyHealth : Demageall
{
    public int StartingHealth = 100;
    public float SinkSpeed = 2.5f;
    public int ScoreValue = 10;
    public AudioClip? DeathClip;
    public SceneObject? DeadPartical;
    public float DistrTime = 3.0f;
    public float distanDemeg = 2.0f;

    public Animator? anim;
    public AudioSource? enemyAudio;
    public ParticleEffect? hitPartic;
    public ParticleEffect? zDead;
    public CapsuleCollider? capsuleCollider;
    public bool isDead;
    public bool isSinking;
    public NavAgent? _navagent;

    protected override void OnCreate()
    {
        _navagent = Get<NavAgent>();
        anim = Get<Animator>();
        enemyAudio = Get<AudioSource>();
        hitPartic = GetInChildren<ParticleEffect>();
        zDead = DeadPartical?.GetInChildren<ParticleEffect>();
        capsuleCollider = Get<CapsuleCollider>();
        CurrentHealth = StartingHealth;
    }

    public override void TakeDamage()
    {
        if (isDead)
        {
            return;
        }
        enemyAudio?.Play();
        hitPartic?.Play();
        anim?.SetTrigger("Demm");
        Transform.Translate(new Vector3(0f, 0f, -3f * Time.Delta));
        if (CurrentHealth <= 0)
        {
            Death();
        }
    }

    private void Death()
    {
        isDead = true;
        EnemyDeath.Fall(capsuleCollider, anim, enemyAudio, DeathClip);
    }

    public void StartSinking()
    {
        zDead?.Play();
        EnemyDeath.StopMoving(_navagent, Get<Rigidbody>());
        isSinking = true;
        ScoreManager.score += ScoreValue;
        EnemyDeadScore.EnemDead += 1;
        Object.Destroy(DistrTime);
    }

    // A recycled enemy comes back alive: its creation sets the health again.
    protected override void OnRecycle()
    {
        isDead = false;
        isSinking = false;
    }

    protected override void OnFrame()
    {
        if (isSinking)
        {
            Transform.Translate(new Vector3(0f, -SinkSpeed * Time.Delta, 0f));
        }
    }
}
