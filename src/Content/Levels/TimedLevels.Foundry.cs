using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

public static partial class TimedLevels
{
    /// <summary>The colour of each stage's bay (floor, hanging lamp) and of its line on the HUD.</summary>
    public static readonly Color[] BayColors =
    [
        new(1f, 0.4f, 0.32f),
        new(1f, 0.64f, 0.22f),
        new(1f, 0.9f, 0.32f),
        new(0.5f, 1f, 0.45f),
        new(0.42f, 0.85f, 1f),
    ];

    /// <summary>
    /// Stages: a foundry floor at dusk. Five bays, one per stage, each with its own colour on the
    /// floor and in a lamp hanging over it; furnaces glowing along the north wall, steel columns,
    /// an overhead gantry, pipes, and stacks of crates and ingots.
    /// </summary>
    public static LevelLayout Foundry()
    {
        var steel = new Color(0.34f, 0.36f, 0.4f);
        var dark = new Color(0.2f, 0.21f, 0.24f);
        var rust = new Color(0.5f, 0.28f, 0.16f);
        var glow = new Color(1f, 0.45f, 0.12f);
        var hazard = new Color(0.9f, 0.75f, 0.15f);
        var crate = new Color(0.42f, 0.32f, 0.2f);
        var cover = new List<BlockSpec>
        {
            // The crucibles in the middle and the benches between them.
            new(new Vector3(-12, 1.5f, 6), new Vector3(2.5f, 3f, 2.5f), rust, MeshShape.Cylinder),
            new(new Vector3(12, 1.5f, 6), new Vector3(2.5f, 3f, 2.5f), rust, MeshShape.Cylinder),
            new(new Vector3(0, 0.7f, 10), new Vector3(8f, 1.4f, 1.2f), steel),
            new(new Vector3(-18, 1f, -8), new Vector3(3f, 2f, 5f), steel),
            new(new Vector3(18, 1f, -8), new Vector3(3f, 2f, 5f), steel),
            new(new Vector3(0, 1.25f, -14), new Vector3(5f, 2.5f, 2f), rust),
            new(new Vector3(-6, 0.6f, -6), new Vector3(1.2f, 1.2f, 1.2f), steel),
            new(new Vector3(7, 0.6f, 0), new Vector3(1.2f, 1.2f, 1.2f), steel),
            // Furnaces against the north wall.
            new(new Vector3(-15, 2.5f, 23.4f), new Vector3(5f, 5f, 4.4f), dark),
            new(new Vector3(15, 2.5f, 23.4f), new Vector3(5f, 5f, 4.4f), dark),
            // Crates and ingots waiting along the south wall.
            new(new Vector3(-12, 1f, -22), new Vector3(3f, 2f, 3f), crate),
            new(new Vector3(-10.2f, 0.6f, -20), new Vector3(1.4f, 1.2f, 1.4f), crate, Yaw: 20f),
            new(new Vector3(12, 0.45f, -22), new Vector3(4f, 0.9f, 2f), new Color(0.6f, 0.55f, 0.5f)),
            new(new Vector3(12, 1.2f, -22), new Vector3(3f, 0.6f, 1.6f), new Color(0.62f, 0.5f, 0.32f)),
        };
        // Steel columns along the walls, clear of the bays.
        foreach (var x in new[] { -22f, -8f, 8f, 22f })
        {
            cover.Add(new BlockSpec(new Vector3(x, 3.5f, 25.5f), new Vector3(1f, 7f, 1f), steel));
        }
        foreach (var x in new[] { -18f, -6f, 6f, 18f })
        {
            cover.Add(new BlockSpec(new Vector3(x, 3.5f, -25.5f), new Vector3(1f, 7f, 1f), steel));
        }
        foreach (var x in new[] { -35.5f, 35.5f })
        {
            cover.Add(new BlockSpec(new Vector3(x, 3.5f, 0), new Vector3(1f, 7f, 1f), steel));
        }

        var decor = new List<BlockSpec>
        {
            new(new Vector3(0, 0.01f, 0), new Vector3(0.4f, 0.01f, 48f), hazard),
            new(new Vector3(0, 0.01f, 0), new Vector3(68f, 0.01f, 0.4f), hazard),
            new(new Vector3(-12, 3.1f, 6), new Vector3(2.6f, 0.2f, 2.6f), glow, MeshShape.Cylinder, Glow: true),
            new(new Vector3(12, 3.1f, 6), new Vector3(2.6f, 0.2f, 2.6f), glow, MeshShape.Cylinder, Glow: true),
            // Overhead gantry: two runways and a bridge with its hoist.
            new(new Vector3(0, 6.4f, 12), new Vector3(72f, 0.5f, 0.6f), hazard),
            new(new Vector3(0, 6.4f, -10), new Vector3(72f, 0.5f, 0.6f), hazard),
            new(new Vector3(-6, 6.1f, 1), new Vector3(0.8f, 0.5f, 22f), dark),
            new(new Vector3(-6, 5.6f, 3), new Vector3(1.2f, 0.6f, 1.2f), steel),
            new(new Vector3(-6, 4.3f, 3), new Vector3(0.06f, 2.2f, 0.06f), dark),
            // Pipes along the north and south walls.
            new(new Vector3(0, 4.2f, 25.7f), new Vector3(72f, 0.35f, 0.35f), rust),
            new(new Vector3(0, 4.8f, 25.7f), new Vector3(72f, 0.25f, 0.25f), steel),
            new(new Vector3(0, 5f, -25.7f), new Vector3(72f, 0.35f, 0.35f), rust),
        };
        // The furnaces' glowing mouths, hoods and chimneys, and the hazard line round their fronts.
        foreach (var x in new[] { -15f, 15f })
        {
            decor.Add(new BlockSpec(new Vector3(x, 1.4f, 21.15f), new Vector3(2.6f, 1.6f, 0.1f), glow, Glow: true));
            decor.Add(new BlockSpec(new Vector3(x, 5.3f, 23.4f), new Vector3(5.6f, 0.6f, 5f), rust));
            decor.Add(new BlockSpec(new Vector3(x, 8f, 24.4f), new Vector3(1.4f, 5f, 1.4f), dark, MeshShape.Cylinder));
            decor.Add(new BlockSpec(new Vector3(x, 0.012f, 20.2f), new Vector3(6f, 0.01f, 0.35f), hazard));
        }
        // Each bay: a square of its colour on the floor, a darker plate inside, a lamp bar over it.
        var bays = BayCentres;
        for (var i = 0; i < bays.Length; i++)
        {
            var c = BayColors[i];
            var dim = new Color(c.R * 0.45f, c.G * 0.45f, c.B * 0.45f);
            decor.Add(new BlockSpec(bays[i] with { Y = 0.008f }, new Vector3(10f, 0.01f, 10f), dim));
            decor.Add(new BlockSpec(bays[i] with { Y = 0.012f }, new Vector3(9f, 0.01f, 9f), new Color(0.2f, 0.2f, 0.21f)));
            decor.Add(new BlockSpec(bays[i] with { Y = 6.2f }, new Vector3(3.4f, 0.3f, 0.5f), c, Glow: true));
        }
        // Oil stains.
        foreach (var (x, z, r) in new[] { (-7f, 3f, 2.2f), (9f, -9f, 1.6f), (-20f, 2f, 2.6f), (22f, 4f, 1.8f), (4f, -20f, 2f) })
        {
            decor.Add(new BlockSpec(new Vector3(x, 0.011f, z), new Vector3(r, 0.01f, r * 0.7f), new Color(0.16f, 0.15f, 0.15f), MeshShape.Cylinder));
        }

        var lamps = new List<LampSpec>
        {
            new(new Vector3(-12, 4, 6), glow, 1.8f, 16f, Post: false),
            new(new Vector3(12, 4, 6), glow, 1.8f, 16f, Post: false),
            new(new Vector3(-15, 1.6f, 19.5f), glow, 1.6f, 14f, Post: false),
            new(new Vector3(15, 1.6f, 19.5f), glow, 1.6f, 14f, Post: false),
        };
        for (var i = 0; i < bays.Length; i++)
        {
            var c = BayColors[i];
            lamps.Add(new LampSpec(bays[i] with { Y = 5.8f }, new Color(0.75f + c.R * 0.25f, 0.75f + c.G * 0.25f, 0.75f + c.B * 0.25f), 1.2f, 18f, Post: false));
        }
        return new LevelLayout
        {
            Name = "Foundry",
            Terrain = LevelTerrain.Foundry(),
            Skyline = LevelSkyline.Yard,
            Surfaces = new(SurfaceMaterial.Grating, SurfaceMaterial.Brick, SurfaceMaterial.Rust),
            HalfSize = new Vector2(36, 26),
            WallHeight = 7f,
            Palette = new LevelPalette(new Color(0.28f, 0.28f, 0.29f), new Color(0.38f, 0.34f, 0.31f), steel, glow, new Color(1f, 0.4f, 0.1f, 0.85f)),
            Lighting = new LevelLighting(new Vector3(20f, -60f, 0f), new Color(1f, 0.62f, 0.42f), 0.7f, new Color(0.32f, 0.22f, 0.26f),
                new Color(0.3f, 0.22f, 0.22f), 0.014f, new Color(0.3f, 0.25f, 0.25f)),
            PlayerStart = new Vector3(0, 0, -4),
            Zones =
            [
                ZoneSpec.Around("BayA", bays[0]),
                ZoneSpec.Around("BayB", bays[1]),
                ZoneSpec.Around("BayC", bays[2]),
                ZoneSpec.Around("BayD", bays[3]),
                ZoneSpec.Around("BayE", bays[4]),
            ],
            Cover = cover,
            Decor = decor,
            Lamps = lamps,
        };
    }

    private static readonly Vector3[] BayCentres =
    [
        new(-30, 0, 18),
        new(30, 0, 18),
        new(0, 0, 22),
        new(-30, 0, -19),
        new(30, 0, -19),
    ];
}
