using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// An alarm beacon: while enemies are inside its volume the HUD's "AlarmImage" flashes and the
/// beacon sounds. It keeps quiet once the player is dead.
/// </summary>
/// <remarks>
/// It stays on until the last enemy collider is out (not the first), and the warning picture,
/// which all beacons share, goes dark only when no beacon of the scene is still alarmed.
/// </remarks>
public class AlarmMajak : Component
{
    public Animator? anim;
    public SceneObject? AlarmImage;
    public AudioSource? alarmAudio;
    public PlayerHealth? _playerHealth;

    private readonly List<Collider> _inside = [];
    private readonly List<AlarmMajak> _beacons = [];

    /// <summary>Whether an enemy is inside now.</summary>
    public bool IsAlarmed => _inside.Count > 0;

    protected override void OnStart()
    {
        _playerHealth = Engine.FindFirst<PlayerHealth>();
        AlarmImage = Engine.FindByName("AlarmImage");
        anim = AlarmImage?.Get<Animator>();
        alarmAudio = Get<AudioSource>();
    }

    protected override void OnFrame()
    {
        if (PlayerDead)
        {
            alarmAudio?.Stop();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.enemy) || _inside.Contains(other))
        {
            return;
        }
        _inside.Add(other);
        if (_inside.Count == 1)
        {
            anim?.SetBool("FlashLight", true);
            if (!PlayerDead)
            {
                alarmAudio?.Play();
            }
        }
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (_inside.Remove(other) && _inside.Count == 0)
        {
            Silence();
        }
    }

    /// <summary>Back on after being switched off: the bodies still inside come in again.</summary>
    protected override void OnEnable() => TriggerReentry.EnterTouching(this, _enterAgain ??= OnTriggerEnter);

    private Action<Collider>? _enterAgain;

    /// <summary>A beacon switched off hears no leaves, so it forgets who was inside.</summary>
    protected override void OnDisable()
    {
        if (_inside.Count > 0)
        {
            _inside.Clear();
            Silence();
        }
    }

    private bool PlayerDead => _playerHealth.Exists() && _playerHealth._currentHealllth <= 0;

    private void Silence()
    {
        alarmAudio?.Stop();
        if (!OtherBeaconAlarmed())
        {
            anim?.SetBool("FlashLight", false);
        }
    }

    private bool OtherBeaconAlarmed()
    {
        _beacons.Clear();
        Engine.FindAll(_beacons);
        var alarmed = false;
        foreach (var beacon in _beacons)
        {
            if (beacon != this && beacon.IsAlarmed && beacon.anim == anim)
            {
                alarmed = true;
                break;
            }
        }
        _beacons.Clear();
        return alarmed;
    }
}
