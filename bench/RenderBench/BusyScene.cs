/*
 * Builds a crowded scene for the render benchmark and adds it to the game's own scene catalog.
 * Build places camera, lights, floor, crates, enemies, pickups, shots and particles through the
 * helpers of RenderTestScene, and then the HUD. Places, sizes and phases are computed from the
 * loop index and not from random numbers, so two builds ask for the same scene.
 */
using System.Numerics;
using Holdout.Content;
using Holdout.Platform;

namespace Holdout.Bench;

/// <summary>A scene as busy as the fullest wave level: 150 enemies, 300 boxes, 60 pickups, 40 shots, 200 particles, a HUD.</summary>
internal static class BusyScene
{
    public const string Name = "Busy";

    /// <summary>
    /// Extends the game's catalog instead of starting an empty one, so the window mode can open the
    /// game's scenes by name as well as this one.
    /// </summary>
    public static SceneCatalog Catalog()
    {
        var catalog = GameScenes.Catalog();
        catalog.Add(99, Name, Build);
        return catalog;
    }

    private static void Build(Scene scene)
    {
        var sky = new Color(0.58f, 0.70f, 0.84f);
        var camera = scene.Create("Main Camera", new Vector3(0, 2.4f, -22));
        camera.Transform.LocalEulerAngles = new Vector3(7, 0, 0);
        camera.Add(new Camera { FieldOfView = 65, Background = sky, FogColor = sky, FogDensity = 0.02f, Ambient = new Color(0.38f, 0.42f, 0.5f) });
        var flashlight = camera.AddChild("Fonarik");
        flashlight.Add(new Light { Kind = LightKind.Spot, Intensity = 0.4f, Range = 20, SpotAngle = 50 });
        var sun = scene.Create("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50, 35, 0);
        sun.Add(new Light { Kind = LightKind.Directional, Color = new Color(1f, 0.93f, 0.8f), Intensity = 1.05f });
        for (var i = 0; i < 4; i++)
        {
            // The lamps stand at x = -15, -5, 5 and 15, with z changing between 5 and 13, and get
            // yellower as i grows.
            RenderTestScene.Lamp(scene, new Vector3(-15 + i * 10, 2.5f, 5 + i % 2 * 8), new Color(1f, 0.6f + i * 0.1f, 0.3f));
        }
        // The slab is 0.2 m thick and centred at -0.1, so its top is at height 0, which the
        // heights below count from.
        var floor = RenderTestScene.Solid(scene, "Floor", MeshShape.Box, new Vector3(0, -0.1f, 0), new Vector3(60, 0.2f, 60), new Color(0.40f, 0.46f, 0.38f));
        floor.Get<MeshRenderer>()!.FloorGrid = true;
        floor.Get<MeshRenderer>()!.Material = SurfaceMaterial.Asphalt;

        // 300 boxes: walls of crates in rows with gaps.
        var crate = new Color(0.58f, 0.42f, 0.26f);
        for (var i = 0; i < 300; i++)
        {
            // Ten rows of thirty; the division drops the remainder, so box 65 is in row 2, column
            // 5.
            var row = i / 30;
            var col = i % 30;
            var x = -28 + col * 2f;
            var z = -14 + row * 5f;
            if (col % 6 == 2)
            {
                x += 1;
            }
            // Evaluated from left to right as ((i * 7) % 5) * 0.15, giving five sizes from 0.9 to
            // 1.5 m. Box 1 gets 7 % 5 = 2 and so 1.2 m; half the size as height sets it on the
            // floor.
            var size = 0.9f + i * 7 % 5 * 0.15f;
            var box = RenderTestScene.Solid(scene, "Box", MeshShape.Box, new Vector3(x, size / 2, z + (i % 3) * 0.8f), new Vector3(size), crate);
            box.Transform.LocalEulerAngles = new Vector3(0, i * 29 % 90, 0);
            box.Get<MeshRenderer>()!.Material = i % 4 == 0 ? SurfaceMaterial.Rust : SurfaceMaterial.Wood;
        }

        for (var i = 0; i < 150; i++)
        {
            // Fifteen enemies to a row and ten rows; i / 15 is a whole number before it is
            // multiplied by 3.1.
            var x = -20 + i % 15 * 2.8f;
            var z = -8 + i / 15 * 3.1f;
            RenderTestScene.Enemy(scene, new Vector3(x, 0, z), i);
        }

        for (var i = 0; i < 60; i++)
        {
            var shape = (i % 3) switch { 0 => MeshShape.Star, 1 => MeshShape.Cross, _ => MeshShape.Crystal };
            var colour = (i % 3) switch { 0 => new Color(1f, 0.78f, 0.15f), 1 => new Color(0.9f, 0.15f, 0.15f), _ => new Color(0.3f, 0.85f, 1f) };
            var pickup = RenderTestScene.Solid(scene, "Pickup", shape, new Vector3(-24 + i % 20 * 2.5f, 1.1f, -12 + i / 20 * 9f), new Vector3(0.7f), colour);
            // Glows with 30% of its own colour; alpha is kept by the with expression.
            pickup.Get<MeshRenderer>()!.Emission = colour with { R = colour.R * 0.3f, G = colour.G * 0.3f, B = colour.B * 0.3f };
            pickup.Add(new RenderTestMotion { Spin = 90, Bob = 0.15f, Phase = i });
        }

        for (var i = 0; i < 40; i++)
        {
            var shot = RenderTestScene.Solid(scene, "Projectile", MeshShape.Sphere, new Vector3(-6 + i % 10 * 1.3f, 1.4f, -16 + i / 10 * 2f), new Vector3(0.12f), new Color(1f, 0.9f, 0.5f));
            var r = shot.Get<MeshRenderer>()!;
            r.Emission = new Color(1f, 0.7f, 0.2f);
            r.Lit = false;
            shot.Add(new RenderTestMotion { Circle = 0.8f, Speed = 12, Phase = i });
        }

        for (var i = 0; i < 200; i++)
        {
            // Twenty columns in ten layers, from 0.6 m up to 2.85 m, while i % 7 spreads the
            // depth.
            var spark = RenderTestScene.Solid(scene, "Particle", MeshShape.Quad, new Vector3(-10 + i % 20 * 1f, 0.6f + i / 20 * 0.25f, -12 + i % 7), new Vector3(0.15f), new Color(1f, 0.55f, 0.2f, 0.7f));
            var r = spark.Get<MeshRenderer>()!;
            r.Billboard = true;
            r.Lit = false;
            spark.Add(new RenderTestMotion { Bob = 0.3f, Phase = i * 0.37f });
        }

        RenderTestScene.Hud(scene);
    }
}
