using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// An automatic sliding door: open while the player or an enemy's box collider is inside its
/// trigger volume. Key doors refuse a player without a key with the door's own sound.
/// </summary>
/// <remarks>
/// Each body is counted once and only a counted body counts down when it leaves, so a refused
/// player walking out, a repeated enter or a leave heard twice cannot close the door on
/// someone still inside. While the door itself is off it hears no leaves, so it forgets its
/// bodies then, and counts those still inside again when it is back on.
/// </remarks>
public class DoorAnimation : Component
{
    public bool requireKey;
    public AudioSource? doorSwishClip;
    public AudioSource? accessDeniedClip;
    public Animator? anim;
    public HashIDs? hash;
    public SceneObject? player;
    public PlayerInventory? playerInventory;
    public int count;

    private readonly List<Collider> _inside = [];
    private int _openId;

    protected override void OnCreate()
    {
        anim = Get<Animator>();
        hash = Engine.FindWithTag(Tags.gameController)?.Get<HashIDs>();
        player = Engine.FindWithTag(Tags.player);
        playerInventory = player?.Get<PlayerInventory>();
        doorSwishClip = Get<AudioSource>();
        accessDeniedClip = Get<AudioSource>();
        // The id is a fixed function of the name, so a scene without the shared ids still works.
        _openId = Animator.StringToHash("Open");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (player is not null && other.Object == player)
        {
            if (requireKey && playerInventory is not { hasKey: true })
            {
                accessDeniedClip?.Play();
                return;
            }
            Count(other);
        }
        else if (IsEnemyBox(other))
        {
            Count(other);
        }
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (_inside.Remove(other))
        {
            count = Math.Max(0, count - 1);
        }
    }

    /// <summary>Back on after being switched off: the bodies still inside come in again.</summary>
    protected override void OnEnable() => TriggerReentry.EnterTouching(this, _enterAgain ??= OnTriggerEnter);

    private Action<Collider>? _enterAgain;

    protected override void OnDisable()
    {
        _inside.Clear();
        count = 0;
    }

    protected override void OnFrame()
    {
        if (anim is null)
        {
            return;
        }
        anim.SetBool(hash.Exists() ? hash.openBool : _openId, count > 0);
        if (anim.IsInTransition(0) && doorSwishClip is { IsPlaying: false })
        {
            doorSwishClip.Play();
        }
    }

    private static bool IsEnemyBox(Collider other) => other.IsBox && other.Object.CompareTag(Tags.enemy);

    private void Count(Collider other)
    {
        if (!_inside.Contains(other))
        {
            _inside.Add(other);
            count++;
        }
    }
}
