/*
 * Builds the scene the weapon tests share and offers counters for reading it. The constructor
 * makes the projectile templates, hands a scene callback to CombatWorld, runs one frame so the
 * components start, and then picks up the switcher and both weapons. Callers choose pool sizes,
 * frame length, input mode and projectile speed, and can add targets through extra. After that
 * they drive World and read the results with Sounds and ActiveCount.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game.Tests;

/// <summary>A player with the switcher and both weapons, the pools and the magazine, as the scenes build them.</summary>
public sealed class WeaponRig
{
    /// <summary>
    /// The layers are joined as bits, so either projectile can hit walls on the default layer and
    /// stars on the shootable one.
    /// </summary>
    public static readonly int Mask = Layers.Mask(Layers.Default) | Layers.Mask(Layers.Shootable);

    /// <summary>
    /// The frame numbers in FiringTests are worked out for the default frame of 0.03 s; the hit
    /// tests pass their own.
    /// </summary>
    public WeaponRig(int gunPool = 40, int blasterPool = 24, float step = 0.03f, InputMode mode = InputMode.Touch,
        Action<Scene>? extra = null, float speed = 40f)
    {
        var impact = new Template("Impact", o => o.Add(new ParticleEffect { PlayOnStart = true, DestroyWhenDone = true }));
        var gunBullet = new Template("GunBullet", o =>
        {
            o.Add(new BolletForvard { Speed = speed });
            o.Add(new BoolDellAutomat { lineR = 1.5f, shootableMask = Mask, _demParticl = impact });
        });
        var bolt = new Template("BlasterBolt", o =>
        {
            o.Add(new BolletForvard { Speed = speed });
            o.Add(new BoolDellBlaster { lineR = 1.5f, shootableMask = Mask, _demParticl = impact });
        });
        World = new CombatWorld(scene =>
        {
            var controller = scene.Create("GameController");
            controller.Tag = "GameController";
            controller.Add(new AndroidOFF());
            controller.Add(new BoolPool { _prefGunBool = gunBullet, _gunCaunt = gunPool, _prefBlasterBool = bolt, _blastCaunt = blasterPool });
            controller.Add(new ReloadBlaster());
            var ring = scene.Create("BlastSliderKrug");
            // The maximum of 10 matches the ten-second reload, whose timer value the slider shows.
            ring.Add(new UiSlider { MaxValue = 10 });

            var player = scene.Create("Player", Vector3.Zero);
            player.Tag = "Player";
            var gun = player.AddChild("AutoGan");
            gun.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
            gun.Add(new Animator());
            gun.Add(new AudioSource { Clip = new AudioClip("gun", new float[4410]) });
            var d1 = gun.AddChild("Dulo1");
            // With the gun at height 1.5 this muzzle lies at (-0.1, 1.5, 0.5), and the hit tests
            // place their targets by it.
            d1.Transform.LocalPosition = new Vector3(-0.1f, 0, 0.5f);
            var d2 = gun.AddChild("Dulo2");
            d2.Transform.LocalPosition = new Vector3(0.1f, 0, 0.5f);
            // The initializer adds the particle effects to the muzzles first, so they exist before
            // the gun component joins its object.
            gun.Add(new ShootingAutomat2V
            {
                _duloOne = d1,
                _dulotwo = d2,
                autPartic1 = d1.Add(new ParticleEffect()),
                autPartic2 = d2.Add(new ParticleEffect()),
            });
            var blaster = player.AddChild("Blaster");
            blaster.Transform.LocalPosition = new Vector3(0, 1.5f, 0.5f);
            blaster.Add(new Animator());
            blaster.Add(new AudioSource { Clip = new AudioClip("blaster", new float[4410]) });
            blaster.Add(new ShootingBlaster { blasterParticles = blaster.Add(new ParticleEffect()) });
            player.Add(new ChengeWipon { AutoGan = gun, Blaster = blaster });
            // Runs last, when the player and both weapons are already in the scene.
            extra?.Invoke(scene);
        }, step, mode);
        World.Step();
        Switcher = World.Find<ChengeWipon>();
        Gun = Switcher.AutoGan!.Get<ShootingAutomat2V>()!;
        // Reached through the switcher's object, since the blaster starts out inactive.
        Blaster = Switcher.Blaster!.Get<ShootingBlaster>()!;
    }

    public CombatWorld World { get; }
    public ChengeWipon Switcher { get; }
    public ShootingAutomat2V Gun { get; }
    public ShootingBlaster Blaster { get; }

    /// <summary>
    /// Counts past plays by clip name, so it gives the shots since the rig was built, not the
    /// sounds still playing.
    /// </summary>
    public int Sounds(string clip)
    {
        var n = 0;
        foreach (var played in World.Audio.Played)
        {
            if (played.Clip.Name == clip)
            {
                n++;
            }
        }
        return n;
    }

    public static int ActiveCount(SceneObject[] pool)
    {
        var n = 0;
        foreach (var o in pool)
        {
            if (o.ActiveSelf)
            {
                n++;
            }
        }
        return n;
    }
}
