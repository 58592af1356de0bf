using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

public sealed partial class CombatKit
{
    private void BuildImpact(SceneObject root)
    {
        root.Layer = Layers.IgnoreRaycast;
        root.Add(new ParticleEffect
        {
            BurstCount = 10,
            Lifetime = 0.35f,
            Speed = 2.5f,
            Size = 0.06f,
            Spread = 70f,
            StartColor = new Color(1f, 0.85f, 0.4f),
            EndColor = new Color(0.4f, 0.3f, 0.2f, 0f),
            Gravity = new Vector3(0, -6f, 0),
            PlayOnStart = true,
            // The effect removes its object once the burst has played out (always within its
            // lifetime), so an impact needs no removal timer of its own: one copy per hit stays small.
            DestroyWhenDone = true,
        });
    }

    private void BuildGunBullet(SceneObject root)
    {
        root.Layer = Layers.Projectile;
        root.Add(new BolletForvard { Speed = 45f });
        root.Add(new BoolDellAutomat { lineR = 1.2f, shootableMask = ShootableMask, _demParticl = Impact, booletDell = root });
        Parts.Glow(root, "Tracer", MeshShape.Box, Vector3.Zero, new Vector3(0.03f, 0.03f, 0.45f), new Color(1f, 0.85f, 0.3f));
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
