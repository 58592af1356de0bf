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
        root.Add(new AudioSource { Clip = Sounds.PlayerHurt });
        root.Add(new PlayerHealth
        {
            DeathClip = Sounds.PlayerDeath,
            FlashSpeed = 5f,
            FlashColour = new Color(0.9f, 0.05f, 0.05f, 0.45f),
            CrossColour = new Color(0.1f, 0.95f, 0.35f, 0.35f),
        });
        root.Add(new PlayerMov1 { speed = 6f, minJump = 4.5f, maxJumpPressure = 1f });
        root.Add(new CameraFPS());
        root.Add(new PlayerInventory());

        var eye = root.AddChild("Camera");
        eye.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        eye.Add(new Camera { IsMain = true, FieldOfView = 70f, Near = 0.05f, Far = 300f });

        var lamp = eye.AddChild("Fonarik");
        lamp.Transform.LocalPosition = new Vector3(0.15f, -0.1f, 0.2f);
        lamp.Add(new Light { Kind = LightKind.Spot, Color = new Color(1f, 0.95f, 0.8f), Intensity = 2.2f, Range = 28f, SpotAngle = 45f });

        var gun = BuildGun(eye);
        var blaster = BuildBlaster(eye);
        root.Add(new ChengeWipon { AutoGan = gun, Blaster = blaster });
        root.Add(new Fonarik());
    }

    private SceneObject BuildGun(SceneObject eye)
    {
        var gun = eye.AddChild("AutoGan");
        gun.Transform.LocalPosition = new Vector3(0.24f, -0.24f, 0.45f);
        gun.Add(new Animator());
        gun.Add(new AudioSource { Clip = Sounds.GunShot, Volume = 0.6f });
        var metal = new Color(0.22f, 0.23f, 0.25f);
        var trim = new Color(0.55f, 0.45f, 0.2f);
        Parts.Mesh(gun, "Receiver", MeshShape.Box, new Vector3(0, 0, 0), new Vector3(0.14f, 0.12f, 0.42f), metal);
        Parts.Mesh(gun, "Grip", MeshShape.Box, new Vector3(0, -0.1f, -0.1f), new Vector3(0.07f, 0.16f, 0.08f), trim, euler: new Vector3(15f, 0, 0));
        Parts.Mesh(gun, "Barrel1", MeshShape.Cylinder, new Vector3(-0.035f, 0.02f, 0.3f), new Vector3(0.035f, 0.3f, 0.035f), metal, euler: new Vector3(90f, 0, 0));
        Parts.Mesh(gun, "Barrel2", MeshShape.Cylinder, new Vector3(0.035f, 0.02f, 0.3f), new Vector3(0.035f, 0.3f, 0.035f), metal, euler: new Vector3(90f, 0, 0));
        Parts.Glow(gun, "Sight", MeshShape.Box, new Vector3(0, 0.075f, 0.05f), new Vector3(0.02f, 0.02f, 0.06f), new Color(1f, 0.3f, 0.1f));

        var dulo1 = gun.AddChild("Dulo1");
        dulo1.Transform.LocalPosition = new Vector3(-0.035f, 0.02f, 0.5f);
        var dulo2 = gun.AddChild("Dulo2");
        dulo2.Transform.LocalPosition = new Vector3(0.035f, 0.02f, 0.5f);
        var flash1 = Parts.Effect(dulo1, "Flash", Vector3.Zero, new Color(1f, 0.9f, 0.5f), new Color(1f, 0.4f, 0.1f, 0f), 6, 0.06f, 4f, 0.05f, spread: 25f);
        var flash2 = Parts.Effect(dulo2, "Flash", Vector3.Zero, new Color(1f, 0.9f, 0.5f), new Color(1f, 0.4f, 0.1f, 0f), 6, 0.06f, 4f, 0.05f, spread: 25f);
        gun.Add(new ShootingAutomat2V { SpeedShot = 0.1f, autPartic1 = flash1, autPartic2 = flash2, _duloOne = dulo1, _dulotwo = dulo2 });
        return gun;
    }

    /// <summary>The blaster object's own position is its muzzle: bolts start there.</summary>
    private SceneObject BuildBlaster(SceneObject eye)
    {
        var blaster = eye.AddChild("Blaster");
        blaster.Transform.LocalPosition = new Vector3(0.16f, -0.18f, 0.85f);
        blaster.Add(new Animator());
        blaster.Add(new AudioSource { Clip = Sounds.BlasterShot, Volume = 0.7f });
        var shell = new Color(0.85f, 0.87f, 0.9f);
        var glow = new Color(0.3f, 0.9f, 1f);
        Parts.Mesh(blaster, "Body", MeshShape.Capsule, new Vector3(0, 0, -0.3f), new Vector3(0.13f, 0.4f, 0.13f), shell, euler: new Vector3(90f, 0, 0));
        Parts.Mesh(blaster, "Grip", MeshShape.Box, new Vector3(0, -0.11f, -0.42f), new Vector3(0.07f, 0.16f, 0.08f), new Color(0.2f, 0.2f, 0.25f), euler: new Vector3(15f, 0, 0));
        Parts.Glow(blaster, "Coil1", MeshShape.Cylinder, new Vector3(0, 0, -0.2f), new Vector3(0.15f, 0.02f, 0.15f), glow, euler: new Vector3(90f, 0, 0));
        Parts.Glow(blaster, "Coil2", MeshShape.Cylinder, new Vector3(0, 0, -0.32f), new Vector3(0.15f, 0.02f, 0.15f), glow, euler: new Vector3(90f, 0, 0));
        Parts.Glow(blaster, "Tip", MeshShape.Sphere, new Vector3(0, 0, -0.08f), new Vector3(0.07f, 0.07f, 0.07f), glow);
        var flash = Parts.Effect(blaster, "Flash", Vector3.Zero, new Color(0.6f, 1f, 1f), new Color(0.1f, 0.5f, 1f, 0f), 12, 0.12f, 3f, 0.06f, spread: 35f);
        blaster.Add(new ShootingBlaster { SpeedShot = 0.1f, blasterParticles = flash });
        return blaster;
    }
}
