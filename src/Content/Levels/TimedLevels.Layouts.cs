using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

public static partial class TimedLevels
{
    /// <summary>Stages: a foundry floor at dusk, five bays along its walls lit by furnace glow.</summary>
    public static LevelLayout Foundry()
    {
        var steel = new Color(0.34f, 0.36f, 0.4f);
        var rust = new Color(0.5f, 0.28f, 0.16f);
        var glow = new Color(1f, 0.45f, 0.12f);
        return new LevelLayout
        {
            Name = "Foundry",
            HalfSize = new Vector2(36, 26),
            WallHeight = 7f,
            Palette = new LevelPalette(new Color(0.26f, 0.26f, 0.27f), new Color(0.3f, 0.27f, 0.25f), steel, glow, new Color(1f, 0.4f, 0.1f, 0.85f)),
            Lighting = new LevelLighting(new Vector3(20f, -60f, 0f), new Color(1f, 0.62f, 0.42f), 0.6f, new Color(0.32f, 0.22f, 0.26f),
                new Color(0.3f, 0.22f, 0.22f), 0.016f, new Color(0.22f, 0.18f, 0.18f)),
            PlayerStart = new Vector3(0, 0, -4),
            Zones =
            [
                Zone("BayA", new Vector3(-30, 0, 18)),
                Zone("BayB", new Vector3(30, 0, 18)),
                Zone("BayC", new Vector3(0, 0, 22)),
                Zone("BayD", new Vector3(-30, 0, -19)),
                Zone("BayE", new Vector3(30, 0, -19)),
            ],
            Cover =
            [
                new(new Vector3(-12, 1.5f, 6), new Vector3(2.5f, 3f, 2.5f), rust, MeshShape.Cylinder),
                new(new Vector3(12, 1.5f, 6), new Vector3(2.5f, 3f, 2.5f), rust, MeshShape.Cylinder),
                new(new Vector3(0, 0.7f, 10), new Vector3(8f, 1.4f, 1.2f), steel),
                new(new Vector3(-18, 1f, -8), new Vector3(3f, 2f, 5f), steel),
                new(new Vector3(18, 1f, -8), new Vector3(3f, 2f, 5f), steel),
                new(new Vector3(0, 1.25f, -14), new Vector3(5f, 2.5f, 2f), rust),
                new(new Vector3(-6, 0.6f, -6), new Vector3(1.2f, 1.2f, 1.2f), steel),
                new(new Vector3(7, 0.6f, 0), new Vector3(1.2f, 1.2f, 1.2f), steel),
            ],
            Decor =
            [
                new(new Vector3(0, 0.01f, 0), new Vector3(0.4f, 0.01f, 48f), new Color(0.9f, 0.75f, 0.15f)),
                new(new Vector3(0, 0.01f, 0), new Vector3(68f, 0.01f, 0.4f), new Color(0.9f, 0.75f, 0.15f)),
                new(new Vector3(-12, 3.1f, 6), new Vector3(2.6f, 0.2f, 2.6f), glow, MeshShape.Cylinder, Glow: true),
                new(new Vector3(12, 3.1f, 6), new Vector3(2.6f, 0.2f, 2.6f), glow, MeshShape.Cylinder, Glow: true),
            ],
            Lamps =
            [
                new(new Vector3(-12, 4, 6), glow, 1.8f, 16f, Post: false),
                new(new Vector3(12, 4, 6), glow, 1.8f, 16f, Post: false),
                new(new Vector3(-24, 6, -12), new Color(0.8f, 0.85f, 1f), 1.1f, 18f),
                new(new Vector3(24, 6, -12), new Color(0.8f, 0.85f, 1f), 1.1f, 18f),
                new(new Vector3(0, 6, 18), new Color(0.8f, 0.85f, 1f), 1.1f, 18f),
            ],
        };
    }

    /// <summary>Phases: a glasshouse park by day, planters and hedges, north and south beds against east and west.</summary>
    public static LevelLayout Greenhouse()
    {
        var hedge = new Color(0.2f, 0.45f, 0.22f);
        var planter = new Color(0.55f, 0.45f, 0.38f);
        return new LevelLayout
        {
            Name = "Greenhouse",
            HalfSize = new Vector2(30, 30),
            WallHeight = 4.5f,
            Palette = new LevelPalette(new Color(0.5f, 0.58f, 0.42f), new Color(0.72f, 0.85f, 0.88f), hedge, new Color(0.85f, 1f, 0.95f),
                new Color(0.3f, 1f, 0.55f, 0.8f)),
            Lighting = new LevelLighting(new Vector3(60f, -20f, 0f), new Color(1f, 1f, 0.92f), 1.25f, new Color(0.7f, 0.85f, 0.95f),
                new Color(0.78f, 0.88f, 0.9f), 0.006f, new Color(0.5f, 0.55f, 0.5f)),
            PlayerStart = new Vector3(0, 0, 0),
            PlayerYaw = 0f,
            Zones =
            [
                Zone("BedNorth", new Vector3(0, 0, 25)),
                Zone("BedSouth", new Vector3(0, 0, -25)),
                Zone("BedEast", new Vector3(25, 0, 0)),
                Zone("BedWest", new Vector3(-25, 0, 0)),
            ],
            Cover =
            [
                new(new Vector3(-10, 0.9f, 10), new Vector3(7f, 1.8f, 1.2f), hedge),
                new(new Vector3(10, 0.9f, -10), new Vector3(7f, 1.8f, 1.2f), hedge),
                new(new Vector3(10, 0.9f, 10), new Vector3(1.2f, 1.8f, 7f), hedge),
                new(new Vector3(-10, 0.9f, -10), new Vector3(1.2f, 1.8f, 7f), hedge),
                new(new Vector3(0, 0.45f, 6), new Vector3(3f, 0.9f, 1.5f), planter),
                new(new Vector3(0, 0.45f, -6), new Vector3(3f, 0.9f, 1.5f), planter),
                new(new Vector3(-18, 1.4f, 18), new Vector3(1.4f, 2.8f, 1.4f), new Color(0.45f, 0.32f, 0.2f), MeshShape.Cylinder),
                new(new Vector3(18, 1.4f, -18), new Vector3(1.4f, 2.8f, 1.4f), new Color(0.45f, 0.32f, 0.2f), MeshShape.Cylinder),
            ],
            Decor =
            [
                new(new Vector3(0, 0.01f, 0), new Vector3(2f, 0.01f, 58f), new Color(0.7f, 0.65f, 0.55f)),
                new(new Vector3(0, 0.01f, 0), new Vector3(58f, 0.01f, 2f), new Color(0.7f, 0.65f, 0.55f)),
                new(new Vector3(0, 0.3f, 0), new Vector3(3.5f, 0.6f, 3.5f), new Color(0.4f, 0.7f, 0.95f), MeshShape.Cylinder, Glow: true),
                new(new Vector3(-18, 3.4f, 18), new Vector3(3.2f, 1.4f, 3.2f), new Color(0.25f, 0.6f, 0.25f), MeshShape.Sphere),
                new(new Vector3(18, 3.4f, -18), new Vector3(3.2f, 1.4f, 3.2f), new Color(0.25f, 0.6f, 0.25f), MeshShape.Sphere),
            ],
            Lamps =
            [
                new(new Vector3(0, 4, 0), new Color(0.7f, 0.9f, 1f), 0.7f, 14f),
            ],
        };
    }

    /// <summary>Nightfall: a misty graveyard at night, rows of headstones, a crypt and a few pale lanterns.</summary>
    public static LevelLayout Graveyard()
    {
        var stone = new Color(0.42f, 0.44f, 0.48f);
        var moss = new Color(0.3f, 0.36f, 0.3f);
        var cover = new List<BlockSpec>();
        foreach (var z in new[] { -12f, -4f, 4f, 12f })
        {
            foreach (var x in new[] { -16f, -10f, 10f, 16f })
            {
                cover.Add(new BlockSpec(new Vector3(x + z * 0.1f, 0.6f, z), new Vector3(1.2f, 1.2f, 0.35f), (int)(x + z) % 2 == 0 ? stone : moss));
            }
        }
        cover.Add(new BlockSpec(new Vector3(0, 1.75f, 16), new Vector3(7f, 3.5f, 5f), new Color(0.32f, 0.33f, 0.36f)));
        cover.Add(new BlockSpec(new Vector3(0, 0.5f, -8), new Vector3(2.5f, 1f, 1.2f), stone));
        var lantern = new Color(0.6f, 0.75f, 1f);
        return new LevelLayout
        {
            Name = "Graveyard",
            HalfSize = new Vector2(28, 30),
            WallHeight = 3f,
            Night = true,
            Palette = new LevelPalette(new Color(0.16f, 0.2f, 0.16f), new Color(0.25f, 0.25f, 0.27f), stone, new Color(0.45f, 0.6f, 1f),
                new Color(0.5f, 0.7f, 1f, 0.8f)),
            Lighting = new LevelLighting(new Vector3(50f, 140f, 0f), new Color(0.5f, 0.58f, 0.85f), 0.2f, new Color(0.02f, 0.03f, 0.06f),
                new Color(0.05f, 0.07f, 0.1f), 0.04f, new Color(0.06f, 0.07f, 0.1f)),
            PlayerStart = new Vector3(0, 0, -20),
            Zones =
            [
                Zone("ZoneCrypt", new Vector3(-8, 0, 25)),
                Zone("ZoneChapel", new Vector3(8, 0, 25)),
                Zone("ZoneWestGate", new Vector3(-24, 0, -4)),
                Zone("ZoneEastGate", new Vector3(24, 0, -4)),
            ],
            Cover = cover,
            Decor =
            [
                new(new Vector3(0, 0.01f, -6), new Vector3(2.2f, 0.01f, 40f), new Color(0.28f, 0.26f, 0.22f)),
                new(new Vector3(0, 3.8f, 16), new Vector3(1.2f, 0.6f, 0.3f), new Color(0.7f, 0.8f, 1f), Glow: true),
            ],
            Lamps =
            [
                new(new Vector3(-6, 2.4f, -14), lantern, 0.9f, 9f),
                new(new Vector3(6, 2.4f, 2), lantern, 0.9f, 9f),
                new(new Vector3(0, 3f, 12), new Color(0.9f, 0.6f, 0.35f), 1.1f, 10f),
            ],
        };
    }

    /// <summary>A zone with three enemy points around its centre and two star points on its inner side.</summary>
    private static ZoneSpec Zone(string name, Vector3 center, float spread = 3f)
    {
        var inward = -center with { Y = 0 };
        inward = inward.LengthSquared() > 0 ? Vector3.Normalize(inward) : Vector3.UnitZ;
        var side = new Vector3(inward.Z, 0, -inward.X);
        return new ZoneSpec(name, center,
            [side * spread, -side * spread, -inward * spread * 0.5f],
            [inward * spread * 1.6f + side * spread * 0.8f, inward * spread * 1.6f - side * spread * 0.8f]);
    }
}
