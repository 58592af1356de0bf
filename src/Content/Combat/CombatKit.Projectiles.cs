using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

public sealed partial class CombatKit
{
    /// <summary>Sparks off a wall or the floor: a bright short flash and a spray that falls.</summary>
    private void BuildImpact(SceneObject root)
    {
        root.Layer = Layers.IgnoreRaycast;
        root.Add(new ParticleEffect
        {
            BurstCount = 12,
            Lifetime = 0.4f,
            Speed = 3.5f,
            Size = 0.05f,
            Spread = 70f,
            StartColor = new Color(1f, 0.92f, 0.55f),
            EndColor = new Color(0.9f, 0.35f, 0.1f, 0f),
            Gravity = new Vector3(0, -9f, 0),
            PlayOnStart = true,
            // The scorch below outlives the burst and removes the impact when it has faded.
        });
        var flash = root.AddChild("Flash");
        flash.Add(new ParticleEffect
        {
            BurstCount = 3,
            Lifetime = 0.08f,
            Speed = 0.3f,
            Size = 0.22f,
            EndSizeFactor = 0.2f,
            Spread = 90f,
            StartColor = new Color(1f, 1f, 0.85f),
            EndColor = new Color(1f, 0.6f, 0.2f, 0f),
            PlayOnStart = true,
        });
        // The scorch: a soft dark disc lying on the struck face (the impact's up is the face's normal).
        var mark = Parts.Mesh(root, "Mark", MeshShape.Plane, new Vector3(0, 0.012f, 0), new Vector3(0.22f, 1f, 0.22f), new Color(0.05f, 0.04f, 0.035f, 0.7f));
        var renderer = mark.Get<MeshRenderer>()!;
        renderer.Lit = false;
        root.Add(new ImpactMark { Mark = renderer });
        // The strike heard where it lands, under the shots and the enemies' calls.
        root.Add(new AudioSource { Clip = Sounds.Impact, PlayOnStart = true, Volume = 0.4f, Spatial = true, MinDistance = 2f, MaxDistance = 30f });
    }

    private void BuildGunBullet(SceneObject root)
    {
        root.Layer = Layers.Projectile;
        root.Add(new BolletForvard { Speed = 45f });
        root.Add(new BoolDellAutomat { lineR = 1.2f, shootableMask = ShootableMask, _demParticl = Impact, booletDell = root });
        Parts.Glow(root, "Tracer", MeshShape.Box, Vector3.Zero, new Vector3(0.025f, 0.025f, 0.4f), new Color(1f, 0.85f, 0.3f));
    }

    private void BuildBlasterBolt(SceneObject root)
    {
        root.Layer = Layers.Projectile;
        root.Add(new BolletForvard { Speed = 32f });
        root.Add(new BoolDellBlaster { lineR = 1.0f, shootableMask = ShootableMask, _demParticl = Impact, booletDell = root });
        Parts.Glow(root, "Core", MeshShape.Sphere, Vector3.Zero, new Vector3(0.16f, 0.16f, 0.16f), new Color(0.5f, 1f, 1f));
        Parts.Glow(root, "Trail", MeshShape.Capsule, new Vector3(0, 0, -0.25f), new Vector3(0.09f, 0.09f, 0.5f), new Color(0.1f, 0.6f, 1f, 0.8f));
    }
}
