/*
 * Fills given root objects with the parts of the two pickups, the star and the health cross, and
 * of the burst a collected one leaves. Both pickups are laid out alike: the collider and the
 * scoring component sit on the root in the Shootable layer, a spinning child holds the meshes, and
 * a point light is handed to Pulse. PickupFeedback carries the burst for its kind, and a burst
 * plays by itself on start and is timed to go.
 */
using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

public sealed partial class CombatKit
{
    /// <summary>A star of health 100: one blaster shot (damage 100) collects it.</summary>
    private void BuildStar(SceneObject root)
    {
        root.Layer = Layers.Shootable;
        // The collider, the model and the light all sit at 1.1, so a new height has to go into all
        // three. The collider is on the root, so it does not turn with the model.
        root.Add(new SphereCollider { Center = new Vector3(0, 1.1f, 0), Radius = 0.45f });
        root.Add(new Stars { StartingHealth = 100 });
        root.Add(new PickupFeedback { Burst = StarBurst });
        var model = root.AddChild("Model");
        model.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        model.Add(new Spin { DegreesPerSecond = 120f });
        Parts.Glow(model, "StarMesh", MeshShape.Star, Vector3.Zero, new Vector3(0.7f, 0.7f, 0.2f), new Color(1f, 0.85f, 0.15f));
        Parts.Glow(model, "Core", MeshShape.Sphere, Vector3.Zero, new Vector3(0.2f, 0.2f, 0.24f), new Color(1f, 0.97f, 0.75f));
        var light = Parts.PointLight(root, "Glow", new Vector3(0, 1.1f, 0), new Color(1f, 0.8f, 0.3f), 0.8f, 4f);
        root.Add(new Pulse { Glow = light, Low = 0.5f, High = 1.4f, Speed = 4f });
    }

    private void BuildHealthCross(SceneObject root)
    {
        root.Layer = Layers.Shootable;
        root.Add(new BoxCollider { Center = new Vector3(0, 1.0f, 0), Size = new Vector3(0.8f, 0.8f, 0.8f) });
        root.Add(new RedCross { crossScore = 30 });
        root.Add(new PickupFeedback { Burst = CrossBurst });
        var model = root.AddChild("Model");
        model.Transform.LocalPosition = new Vector3(0, 1.0f, 0);
        model.Add(new Spin { DegreesPerSecond = 70f, BobSpeed = 1.6f });
        Parts.Mesh(model, "Plate", MeshShape.Box, Vector3.Zero, new Vector3(0.75f, 0.75f, 0.12f), new Color(0.95f, 0.95f, 0.95f));
        Parts.Glow(model, "CrossMesh", MeshShape.Cross, new Vector3(0, 0, 0.02f), new Vector3(0.6f, 0.6f, 0.2f), new Color(1f, 0.1f, 0.12f));
        var light = Parts.PointLight(root, "Glow", new Vector3(0, 1.0f, 0), new Color(1f, 0.25f, 0.25f), 0.6f, 3.5f);
        root.Add(new Pulse { Glow = light, Low = 0.3f, High = 1.1f, Speed = 2.5f });
    }

    /// <summary>What a collected pickup leaves: a spray of its colour and its sound, gone once both have played.</summary>
    private static void BuildPickupBurst(SceneObject root, Color colour, AudioClip clip)
    {
        // Keeps raycasts from hitting the burst while it plays.
        root.Layer = Layers.IgnoreRaycast;
        var burst = root.AddChild("Spray");
        burst.Transform.LocalPosition = new Vector3(0, 1.05f, 0);
        burst.Add(new ParticleEffect
        {
            BurstCount = 28,
            Lifetime = 0.7f,
            Speed = 4f,
            Size = 0.09f,
            StartColor = Color.Lerp(colour, Color.White, 0.4f),
            EndColor = colour with { A = 0f },
            Gravity = new Vector3(0, -4f, 0),
            PlayOnStart = true,
        });
        root.Add(new AudioSource { Clip = clip, PlayOnStart = true, Volume = 0.8f, Spatial = true, MinDistance = 4f });
        // The longer time wins: 0.8 covers the spray's 0.7 lifetime, so a 0.5 s clip gives 0.8,
        // while a 2 s clip gives 2.05 and is not cut off.
        root.Add(new RemoveAfter { Seconds = MathF.Max(0.8f, clip.Length + 0.05f) });
    }
}
