using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

public sealed partial class CombatKit
{
    /// <summary>Eye height of the camera above the player's feet.</summary>
    public const float EyeHeight = 1.6f;

    /// <summary>
    /// The player: an upright capsule that slides along walls and is stopped by enemies, with the
    /// look on the body (yaw) and the camera (pitch), the gun and the blaster in the camera's view,
    /// and the flashlight.
    /// </summary>
    private void BuildPlayer(SceneObject root)
    {
        root.Tag = "Player";
        root.Layer = Layers.Player;
        root.Add(new Rigidbody { Mass = 70f, FreezeRotation = true, UseGravity = true });
        root.Add(new CapsuleCollider { Center = new Vector3(0, 0.9f, 0), Radius = 0.4f, Height = 1.8f });
        root.Add(new Animator());
        root.Add(new AudioSource { Clip = Sounds.PlayerHurt, Volume = 0.8f });
        root.Add(new PlayerHealth
        {
            DeathClip = Sounds.PlayerDeath,
            FlashSpeed = 5f,
            FlashColour = new Color(0.9f, 0.05f, 0.05f, 0.45f),
            CrossColour = new Color(0.1f, 0.95f, 0.35f, 0.35f),
        });
        root.Add(new PlayerMov1 { speed = 6f, minJump = 4.5f, maxJumpPressure = 1f });
        root.Add(new CameraFPS { touchTurnPerWidth = LookSensitivity.TouchTurnPerScreenWidth });
        root.Add(new PlayerInventory());

        var eye = root.AddChild("Camera");
        eye.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        eye.Add(new Camera { IsMain = true, FollowsViewSetting = true, FieldOfView = 60f, Near = 0.05f, Far = 300f });
        eye.Add(new ViewKick { Look = root.Get<CameraFPS>() });

        var lamp = eye.AddChild("Fonarik");
        lamp.Transform.LocalPosition = new Vector3(0.15f, -0.1f, 0.2f);
        lamp.Add(new Light { Kind = LightKind.Spot, Color = new Color(1f, 0.95f, 0.8f), Intensity = 1.6f, Range = 28f, SpotAngle = 45f });

        var gun = BuildGun(eye);
        var blaster = BuildBlaster(eye);
        root.Add(new ChengeWipon { AutoGan = gun, Blaster = blaster });
        root.Add(new Fonarik());
        BuildPlayerCues(root, blaster);
    }

    /// <summary>The player's own warnings: the blaster's magazine and the heart at low health, each on its own source.</summary>
    private void BuildPlayerCues(SceneObject root, SceneObject blaster)
    {
        var magazine = root.AddChild("BlasterCues");
        magazine.Add(new BlasterCues
        {
            Source = magazine.Add(new AudioSource { Volume = 0.75f }),
            EmptyClip = Sounds.BlasterEmpty,
            ReadyClip = Sounds.ReloadReady,
        });
        root.Add(new StrikeCue());
        var feet = root.AddChild("Feet");
        feet.Add(new PlayerSteps { Source = feet.Add(new AudioSource { Clip = Sounds.PlayerStep }), Body = root.Get<PlayerMov1>() });
        var heart = root.AddChild("Heart");
        heart.Add(new LowHealthWarning
        {
            Source = heart.Add(new AudioSource { Clip = Sounds.Heartbeat }),
            Health = root.Get<PlayerHealth>(),
        });
    }

    /// <summary>Where the gun's two muzzles sit in the camera's space (midway between them).</summary>
    public static readonly Vector3 GunMuzzle = new(0.15f, -0.13f, 0.74f);

    /// <summary>Where the blaster's muzzle sits in the camera's space.</summary>
    public static readonly Vector3 BlasterMuzzle = new(0.14f, -0.125f, 0.74f);

    private const float BarrelGap = 0.014f;
    private const float GunDepth = 0.38f;

    /// <summary>How much the view models are shrunk from their built size, so they stay out of the way of the view.</summary>
    private const float WeaponScale = 0.8f;

    /// <summary>The blaster is already short; it shrinks less.</summary>
    private const float BlasterScale = 0.9f;

    /// <summary>
    /// A compact two-barrel gun at the lower right: the model (which the recoil moves) and the two
    /// muzzles at the barrels' tips (which stay put, so shots go where the view points).
    /// </summary>
    private SceneObject BuildGun(SceneObject eye)
    {
        var gun = eye.AddChild("AutoGan");
        gun.Transform.LocalPosition = new Vector3(GunMuzzle.X, GunMuzzle.Y - 0.006f, GunDepth);
        gun.Add(new Animator { Controller = _gunController });
        gun.Add(new AudioSource { Clip = Sounds.GunShot, Volume = 0.6f });
        var metal = new Color(0.2f, 0.21f, 0.23f);
        var dark = new Color(0.1f, 0.1f, 0.12f);
        var trim = new Color(0.28f, 0.19f, 0.11f);
        var model = gun.AddChild("Model");
        var sway = model.AddChild("Sway");
        // The barrels end at the muzzles (z = tip); the body shrinks towards that point so they still meet.
        var tip = GunMuzzle.Z - GunDepth;
        var body = Shrunk(sway, new Vector3(0, 0.006f, tip), WeaponScale);
        Parts.Mesh(body, "Receiver", MeshShape.Box, new Vector3(0, 0, 0.05f), new Vector3(0.052f, 0.05f, 0.22f), metal);
        Parts.Mesh(body, "Rail", MeshShape.Box, new Vector3(0, 0.03f, 0.07f), new Vector3(0.034f, 0.01f, 0.17f), dark);
        Parts.Mesh(body, "Stock", MeshShape.Box, new Vector3(0, -0.022f, -0.13f), new Vector3(0.036f, 0.042f, 0.16f), trim, euler: new Vector3(8f, 0, 0));
        Parts.Mesh(body, "Grip", MeshShape.Box, new Vector3(0, -0.05f, -0.03f), new Vector3(0.03f, 0.07f, 0.035f), trim, euler: new Vector3(15f, 0, 0));
        Parts.Mesh(body, "Magazine", MeshShape.Box, new Vector3(0, -0.045f, 0.06f), new Vector3(0.026f, 0.055f, 0.04f), dark, euler: new Vector3(-8f, 0, 0));
        Parts.Mesh(body, "Barrel1", MeshShape.Barrel, new Vector3(-BarrelGap, 0.006f, 0.16f), new Vector3(0.018f, 0.018f, 0.2f), dark);
        Parts.Mesh(body, "Barrel2", MeshShape.Barrel, new Vector3(BarrelGap, 0.006f, 0.16f), new Vector3(0.018f, 0.018f, 0.2f), dark);
        Parts.Mesh(body, "Band", MeshShape.Box, new Vector3(0, 0.006f, 0.29f), new Vector3(0.05f, 0.024f, 0.016f), metal);
        Parts.Glow(body, "Sight", MeshShape.Box, new Vector3(0, 0.038f, 0.02f), new Vector3(0.008f, 0.008f, 0.02f), new Color(1f, 0.35f, 0.1f));
        Parts.Mesh(body, "Guard", MeshShape.Box, new Vector3(0, -0.032f, 0.005f), new Vector3(0.012f, 0.006f, 0.05f), dark);
        Parts.Mesh(body, "Port", MeshShape.Box, new Vector3(0.027f, 0.008f, 0.06f), new Vector3(0.004f, 0.016f, 0.05f), dark);
        Parts.Mesh(body, "FrontSight", MeshShape.Box, new Vector3(0, 0.024f, 0.28f), new Vector3(0.006f, 0.014f, 0.01f), dark);
        Parts.Mesh(body, "Vent1", MeshShape.Box, new Vector3(0, 0.026f, 0.2f), new Vector3(0.04f, 0.004f, 0.008f), metal);
        Parts.Mesh(body, "Vent2", MeshShape.Box, new Vector3(0, 0.026f, 0.23f), new Vector3(0.04f, 0.004f, 0.008f), metal);
        gun.Add(new WeaponKick { Model = model, Back = 0.03f, Up = 0.008f, Pitch = 4f });
        gun.Add(new WeaponMotion { Sway = sway });

        var dulo1 = Muzzle(gun, "Dulo1", new Vector3(-BarrelGap, 0.006f, tip), new Color(1f, 0.8f, 0.35f), 0.06f, 0.04f);
        var dulo2 = Muzzle(gun, "Dulo2", new Vector3(BarrelGap, 0.006f, tip), new Color(1f, 0.8f, 0.35f), 0.06f, 0.04f);
        gun.Add(new ShootingAutomat2V
        {
            SpeedShot = 0.1f,
            autPartic1 = dulo1.Get<MuzzleFlash>()!.Effect,
            autPartic2 = dulo2.Get<MuzzleFlash>()!.Effect,
            _duloOne = dulo1,
            _dulotwo = dulo2,
        });
        return gun;
    }

    /// <summary>The blaster object's own position is its muzzle: bolts start there, and the model reaches back from it.</summary>
    private SceneObject BuildBlaster(SceneObject eye)
    {
        var blaster = eye.AddChild("Blaster");
        blaster.Transform.LocalPosition = BlasterMuzzle;
        blaster.Add(new Animator { Controller = _blasterController });
        blaster.Add(new AudioSource { Clip = Sounds.BlasterShot, Volume = 0.7f });
        var shell = new Color(0.82f, 0.84f, 0.88f);
        var dark = new Color(0.16f, 0.17f, 0.22f);
        var glow = new Color(0.3f, 0.9f, 1f);
        var model = blaster.AddChild("Model");
        var sway = model.AddChild("Sway");
        var body = Shrunk(sway, Vector3.Zero, BlasterScale);
        Parts.Mesh(body, "Body", MeshShape.Capsule, new Vector3(0, 0, -0.13f), new Vector3(0.058f, 0.1f, 0.058f), shell, euler: new Vector3(90f, 0, 0));
        Parts.Mesh(body, "Fin", MeshShape.Box, new Vector3(0, 0.034f, -0.16f), new Vector3(0.008f, 0.018f, 0.09f), dark);
        Parts.Mesh(body, "Grip", MeshShape.Box, new Vector3(0, -0.05f, -0.19f), new Vector3(0.03f, 0.07f, 0.035f), dark, euler: new Vector3(15f, 0, 0));
        Parts.Mesh(body, "Cap", MeshShape.Sphere, new Vector3(0, 0, -0.225f), new Vector3(0.05f, 0.05f, 0.04f), dark);
        Parts.Mesh(body, "Nozzle", MeshShape.Barrel, new Vector3(0, 0, -0.05f), new Vector3(0.03f, 0.03f, 0.045f), dark);
        for (var i = 0; i < 3; i++)
        {
            Parts.Glow(body, $"Coil{i + 1}", MeshShape.Cylinder, new Vector3(0, 0, -0.075f - 0.035f * i), new Vector3(0.068f, 0.005f, 0.068f), glow,
                euler: new Vector3(90f, 0, 0));
        }
        Parts.Glow(body, "Cell", MeshShape.Box, new Vector3(0, -0.031f, -0.14f), new Vector3(0.022f, 0.014f, 0.05f), glow);
        Parts.Glow(body, "Tip", MeshShape.Sphere, new Vector3(0, 0, -0.005f), new Vector3(0.026f, 0.026f, 0.026f), new Color(0.7f, 1f, 1f));
        blaster.Add(new WeaponKick { Model = model, Back = 0.05f, Up = 0.015f, Pitch = 9f, Attack = 0.15f });
        blaster.Add(new WeaponMotion { Sway = sway, ShowsRefill = true });

        var muzzle = Muzzle(blaster, "Flash", Vector3.Zero, glow, 0.12f, 0.055f);
        blaster.Add(new ShootingBlaster { SpeedShot = 0.1f, blasterParticles = muzzle.Get<MuzzleFlash>()!.Effect });
        return blaster;
    }

    /// <summary>
    /// A holder under a weapon's model that scales its parts by <paramref name="scale"/> about
    /// <paramref name="pivot"/>, so the view model reads compact while that point stays put.
    /// </summary>
    private static SceneObject Shrunk(SceneObject model, Vector3 pivot, float scale)
    {
        var body = model.AddChild("Body");
        body.Transform.LocalPosition = pivot * (1f - scale);
        body.Transform.LocalScale = new Vector3(scale);
        return body;
    }

    /// <summary>A muzzle: a short spray of sparks, a bright star-shaped flash and a light while it plays.</summary>
    private static SceneObject Muzzle(SceneObject weapon, string name, Vector3 position, Color colour, float life, float size)
    {
        var muzzle = weapon.AddChild(name);
        muzzle.Transform.LocalPosition = position;
        var effect = muzzle.Add(new ParticleEffect
        {
            BurstCount = 8,
            Lifetime = life,
            Speed = 3.5f,
            Size = size * 0.6f,
            Spread = 22f,
            StartColor = Color.Lerp(colour, Color.White, 0.5f),
            EndColor = colour with { A = 0f },
        });
        var flash = Parts.Glow(muzzle, "FlashMesh", MeshShape.Star, new Vector3(0, 0, 0.015f), new Vector3(size * 1.4f, size * 1.4f, size * 0.5f),
            Color.Lerp(colour, Color.White, 0.35f));
        var light = muzzle.Add(new Light { Kind = LightKind.Point, Color = colour, Intensity = 2.5f, Range = 6f });
        // A wisp of smoke that drifts up after each shot.
        var smoke = Parts.Effect(muzzle, "Smoke", new Vector3(0, 0, 0.02f), new Color(0.62f, 0.62f, 0.64f, 0.35f), new Color(0.7f, 0.7f, 0.72f, 0f),
            2, 0.7f, 0.35f, size * 0.9f, spread: 40f, gravity: new Vector3(0, 0.8f, 0));
        smoke.EndSizeFactor = 3f;
        muzzle.Add(new MuzzleFlash { Effect = effect, Smoke = smoke, Mesh = flash.Get<MeshRenderer>(), Glow = light });
        return muzzle;
    }
}
