using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// The blaster: fires from its own position on a held trigger while the shared magazine has shots,
/// one shot taken per trigger pull even when the pool had no idle projectile.
/// </summary>
public class ShootingBlaster : Component
{
    public SceneObject? bullet;
    public AudioSource? gunAudio;
    public Animator? anim;
    public ParticleEffect? blasterParticles;
    public float t;
    public float SpeedShot = 0.1f;
    public int ColPatron;
    public int reloadPatron;
    public bool _pressShot;
    public AndroidOFF? _andrOff;
    public ChengeWipon? _changeWipon;
    public int _curent_index;

    /// <summary>How far the centre ray looks for the point shots fly towards.</summary>
    public float aimReach = 120f;

    public int aimMask = ShotAim.DefaultMask;

    protected override void OnStart()
    {
        gunAudio = Get<AudioSource>();
        anim ??= Get<Animator>();
        _andrOff = Engine.FindFirst<AndroidOFF>();
        _changeWipon = Engine.FindFirst<ChengeWipon>();
    }

    protected override void OnFrame()
    {
        ColPatron = ReloadBlaster.ColPatron;
        if (Time.Scale == 0f)
        {
            return;
        }
        var pressed = _andrOff is { AndoidOFF: true } ? Input.GetAction(InputAction.Fire) : _changeWipon is { _shootnig: true };
        _pressShot = pressed;
        if (!pressed || ColPatron < 1)
        {
            t = 0f;
            return;
        }
        if (FireCadence.Due(ref t, SpeedShot, Time.Delta))
        {
            Fire();
        }
    }

    private void Fire()
    {
        var from = Transform.Position;
        GetBool(from, ShotAim.Towards(Engine, from, Transform.Rotation, aimReach, aimMask));
        Engine.Service<DamageFeed>().ShotsFired++;
        ReloadBlaster.ColPatron = ColPatron - 1;
        anim?.SetTrigger("BlastShoot");
        gunAudio?.Play();
        blasterParticles?.Play();
    }

    /// <summary>Launches the next blaster projectile; nothing when that slot is still in flight.</summary>
    public SceneObject? GetBool(Vector3 posi, Quaternion rotet) => PoolLaunch.Launch(BoolPool._blasterpool, ref _curent_index, posi, rotet, _changeWipon?.Object);
}
