using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Hurts the player at a fixed rate while the player is inside the enemy's trigger volume. The
/// timer runs all the time, so a player stepping in after a quiet spell is hit at once.
/// </summary>
public class EnemyAttack : Component
{
    public float TimeBetweenAttacks = 0.5f;
    public int AttackDamage = 10;

    public Animator? anim;
    public PlayerHealth? playerHealth;
    public EnemyHealth? enemyHealth;
    public bool playerInRange;
    public float timer;

    protected override void OnCreate()
    {
        playerHealth = Engine.FindWithTag("Player")?.Get<PlayerHealth>();
        enemyHealth = Get<EnemyHealth>();
        anim = Get<Animator>();
    }

    protected override void OnRecycle()
    {
        playerInRange = false;
        timer = 0f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag("Player"))
        {
            playerInRange = true;
        }
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (other.Object.CompareTag("Player"))
        {
            playerInRange = false;
        }
    }

    protected override void OnFrame()
    {
        timer += Time.Delta;
        if (timer >= TimeBetweenAttacks && playerInRange && enemyHealth is { CurrentHealth: >= 1 })
        {
            timer = 0f;
            if (playerHealth is { _currentHealllth: >= 1 })
            {
                Damage.Player(playerHealth, AttackDamage, Object);
            }
        }
        if (playerHealth is not null && playerHealth._currentHealllth <= 0)
        {
            anim?.SetTrigger("PlayerDead");
        }
    }
}
