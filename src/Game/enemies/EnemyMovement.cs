using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Steers the enemy's agent at the player every 0.02 s (not every frame, to bound the path work)
/// and drives "move" and "Fite"; stops for good once the enemy or the player is down.
/// </summary>
public class EnemyMovement : Component
{
    public float MinFiteDistans = 2f;

    public Transform? player;
    public EnemyHealth? enemyHealth;
    public NavAgent? nav;
    public Animator? anim;
    public PlayerHealth? playerHealth;

    protected override void OnStart()
    {
        var playerObject = Engine.FindWithTag("Player");
        player = playerObject?.Transform;
        playerHealth = playerObject?.Get<PlayerHealth>();
        nav = Get<NavAgent>();
        enemyHealth = Get<EnemyHealth>();
        anim = Get<Animator>();
        StartSequence("Move", Move());
    }

    // Everything it keeps is taken again at start-up; its sequence ended with the old copy.
    protected override void OnRecycle() { }

    private bool EnemyAlive => enemyHealth is { CurrentHealth: >= 1 };

    private bool PlayerAlive => playerHealth is { _currentHealllth: >= 1 };

    private IEnumerator<Wait> Move()
    {
        while (true)
        {
            if (EnemyAlive && PlayerAlive)
            {
                nav?.SetDestination(player!.Position);
                anim?.SetBool("move", true);
                UpdateFite();
            }
            else
            {
                if (nav is not null)
                {
                    nav.Enabled = false;
                }
                anim?.SetBool("move", false);
                UpdateFite();
                StopAllSequences();
                yield break;
            }
            yield return Wait.ForSeconds(0.02f);
        }
    }

    private void UpdateFite()
    {
        var close = player is not null && Transform.Distance(Transform.Position, player.Position) <= MinFiteDistans;
        anim?.SetBool("Fite", close && EnemyAlive && PlayerAlive);
    }
}
