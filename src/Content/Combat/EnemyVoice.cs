using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// Lets an enemy be heard: a call now and then (more often while it chases), and a step at
/// every stride while it moves. Both sources sit on the enemy and are spatial, so an enemy out
/// of sight can be placed by ear. It falls silent when the enemy dies.
/// </summary>
public sealed class EnemyVoice : Component
{
    public AudioSource? Call;
    public AudioSource? Feet;

    /// <summary>Played by the player's side when this enemy's blow lands (see <see cref="StrikeCue"/>).</summary>
    public AudioSource? Strike;

    /// <summary>Seconds between calls: a random pick in this range, shorter while chasing.</summary>
    public float CallMin = 2.5f;
    public float CallMax = 5.5f;

    /// <summary>Metres per step.</summary>
    public float Stride = 1.1f;

    private EnemyHealth? _health;
    private NavAgent? _agent;
    private Animator? _animator;
    private double _nextCall;
    private float _walked;

    // Start-up takes the parts and the first call again; only the stride's progress is left over.
    protected override void OnRecycle() => _walked = 0f;

    protected override void OnStart()
    {
        _health = Get<EnemyHealth>();
        _agent = Get<NavAgent>();
        _animator = Get<Animator>();
        // A first call soon after it appears, not all at once across a wave.
        _nextCall = Time.Now + 0.3 + Random.Range(0f, 1.5f);
    }

    protected override void OnFrame()
    {
        if (_health is null || _health.CurrentHealth < 1)
        {
            return;
        }
        var chasing = _animator is not null && _animator.GetBool("move");
        if (Time.Now >= _nextCall)
        {
            Call?.Play();
            var wait = Random.Range(CallMin, CallMax);
            _nextCall = Time.Now + (chasing ? wait * 0.7f : wait);
        }
        var speed = _agent is { Enabled: true } agent ? agent.Velocity.Length() : 0f;
        if (speed < 0.3f)
        {
            return;
        }
        _walked += speed * Time.Delta;
        if (_walked >= Stride)
        {
            _walked -= Stride;
            Feet?.Play();
        }
    }
}
