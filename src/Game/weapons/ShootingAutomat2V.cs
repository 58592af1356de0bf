using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// The two-barrel automatic gun: on a held trigger it fires at most every <see cref="SpeedShot"/>
/// seconds, alternating barrels, launching pooled projectiles. Never fires while paused.
/// </summary>
public class ShootingAutomat2V : Component
{
    public SceneObject? bullet;
    public float t;
    public float SpeedShot = 0.1f;
    public Animator? anim;
    public ParticleEffect? autPartic1;
    public ParticleEffect? autPartic2;
    public SceneObject? _duloOne;
    public SceneObject? _dulotwo;
    public int selectDulo = 1;
    public bool _pressShot;
    public AndroidOFF? _andrOff;
    public ChengeWipon? _changeWipon;
    public AudioSource? gunAudio;
    public int _curent_index;

    /// <summary>How far the centre ray looks for the point shots fly towards.</summary>
    public float aimReach = 150f;

    public int aimMask = ShotAim.DefaultMask;

    protected override void OnStart()
    {
        anim = Get<Animator>();
        selectDulo = 1;
        _andrOff = Engine.FindFirst<AndroidOFF>();
        _changeWipon = Engine.FindFirst<ChengeWipon>();
        gunAudio = Get<AudioSource>();
    }

    public void PresShoting() => _pressShot = !_pressShot;

    protected override void OnFrame()
    {
        if (Time.Scale == 0f)
        {
            return;
        }
        var pressed = _andrOff is { AndoidOFF: true } ? Input.GetButton("Fire1") : _changeWipon is { _shootnig: true };
        _pressShot = pressed;
        if (!pressed)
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
        ParticleEffect? flash;
        if (selectDulo == 1)
        {
            Launch(_duloOne);
            flash = autPartic1;
            selectDulo = 2;
        }
        else if (selectDulo == 2)
        {
            Launch(_dulotwo);
            flash = autPartic2;
            selectDulo = 1;
        }
        else
        {
            return;
        }
        Engine.Service<DamageFeed>().ShotsFired++;
        flash?.Play();
        anim?.SetTrigger("autoGanTrig");
        gunAudio?.Play();
    }

    private void Launch(SceneObject? muzzle)
    {
        if (muzzle is not null)
        {
            var from = muzzle.Transform.Position;
            GetBool(from, ShotAim.Towards(Engine, from, muzzle.Transform.Rotation, aimReach, aimMask));
        }
    }

    /// <summary>Launches the next gun projectile; nothing when that slot is still in flight.</summary>
    public SceneObject? GetBool(Vector3 posi, Quaternion rotet) => PoolLaunch.Launch(BoolPool._gunPool, ref _curent_index, posi, rotet, _changeWipon?.Object);
}
