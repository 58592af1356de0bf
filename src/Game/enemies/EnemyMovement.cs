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
        StartSequence("Move", _move ??= new Chase(this));
    }

    // Everything it keeps is taken again at start-up; its sequence ended with the old copy.
    protected override void OnRecycle() { }

    private bool EnemyAlive => enemyHealth is { CurrentHealth: >= 1 };

    private bool PlayerAlive => playerHealth is { _currentHealllth: >= 1 };

    // One chase per copy, kept across its lives, so a spawn starts no new sequence object.
    private Chase? _move;

    /// <summary>One chase pass; false once the chase is over for good.</summary>
    private bool ChaseStep()
    {
        if (EnemyAlive && PlayerAlive)
        {
            nav?.SetDestination(player!.Position);
            anim?.SetBool("move", true);
            UpdateFite();
            return true;
        }
        if (nav is not null)
        {
            nav.Enabled = false;
        }
        anim?.SetBool("move", false);
        UpdateFite();
        StopAllSequences();
        return false;
    }

    /// <summary>The chase as a sequence: a pass every 0.02 s until <see cref="ChaseStep"/> ends it.</summary>
    private sealed class Chase(EnemyMovement owner) : IEnumerator<Wait>
    {
        private static readonly Wait Pause = Wait.ForSeconds(0.02f);

        public Wait Current => Pause;

        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext() => owner.ChaseStep();

        public void Reset() { }

        // The runner disposes a finished sequence; this one is started again by the next life.
        public void Dispose() { }
    }

    private void UpdateFite()
    {
        var close = player is not null && Transform.Distance(Transform.Position, player.Position) <= MinFiteDistans;
        anim?.SetBool("Fite", close && EnemyAlive && PlayerAlive);
    }
}
