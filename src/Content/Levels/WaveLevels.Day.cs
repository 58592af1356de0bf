/*
 * Describes three daylight and dusk arenas as plain data: each method fills and returns a new
 * LevelLayout on every call and touches no scene. Positions use x for west to east and z for south
 * to north, with the arena centred on the origin, so everything has to stay inside plus or minus
 * HalfSize. Cover blocks are placed by their centre, so a block rests on the ground when its y is
 * half its height. Each player start lies on the south side, and each list of zones is spaced
 * around it, with four zones in Courtyard, five in Ruins and six in Plaza.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

public static partial class WaveLevels
{
    /// <summary>Wave 1: a sandstone courtyard in the midday sun, crates and four pillars.</summary>
    public static LevelLayout Courtyard()
    {
        // Reaches the level only through the palette; the cover blocks below that name no colour
        // do not refer to it directly.
        var crate = new Color(0.62f, 0.43f, 0.22f);
        // Passed explicitly to the four cylinders, which form two pairs at x -5 and 5. The pair at
        // z 22 flanks the arch prop at the same z, so the arch and those two pillars have to move
        // together.
        var pillar = new Color(0.82f, 0.74f, 0.58f);
        // The start at z -22 is 8 units inside the south edge at -30, and the nearest zone
        // centres, at x -23 and 23 and z -4, are about 29 units from it. The two floor discs are
        // stacked on purpose-sized heights: the outer one ends at y 0.01 and the inner one at
        // 0.015, so the inner disc shows on top instead of sharing a surface with the outer.
        return new LevelLayout
        {
            Name = "Courtyard",
            Props = [
                new(PropKind.Vehicle, new Vector3(-20, 0, -20), 35f),
                new(PropKind.Barrels, new Vector3(21, 0, -19), 10f),
                new(PropKind.CrateStack, new Vector3(-26, 0, 12), 15f),
                new(PropKind.Arch, new Vector3(0, 0, 22)),
                new(PropKind.Planter, new Vector3(-12, 0, -15)),
                new(PropKind.Planter, new Vector3(12, 0, -15)),
            ],
            Terrain = LevelTerrain.Courtyard(),
            Skyline = LevelSkyline.Town,
            Surfaces = new(SurfaceMaterial.Sand, SurfaceMaterial.Brick, SurfaceMaterial.Wood, SurfaceMaterial.Stone),
            HalfSize = new Vector2(30, 30),
            Palette = new LevelPalette(new Color(0.66f, 0.57f, 0.42f), new Color(0.78f, 0.68f, 0.5f), crate, new Color(0.95f, 0.55f, 0.2f),
                new Color(0.9f, 0.35f, 0.2f, 0.8f)),
            Lighting = Day(new Vector3(60f, 30f, 0f), new Color(1f, 0.96f, 0.86f), 0.9f, new Color(0.5f, 0.7f, 0.95f)),
            PlayerStart = new Vector3(0, 0, -22),
            Zones =
            [
                ZoneSpec.Around("ZoneNorthWest", new Vector3(-20, 0, 20)),
                ZoneSpec.Around("ZoneNorthEast", new Vector3(20, 0, 20)),
                ZoneSpec.Around("ZoneWest", new Vector3(-23, 0, -4)),
                ZoneSpec.Around("ZoneEast", new Vector3(23, 0, -4)),
            ],
            Cover =
            [
                new(new Vector3(-8, 1, 6), new Vector3(2, 2, 2)),
                new(new Vector3(8, 0.6f, 6), new Vector3(1.6f, 1.2f, 1.6f)),
                new(new Vector3(-10, 0.6f, -10), new Vector3(1.6f, 1.2f, 1.6f), Yaw: 20f),
                new(new Vector3(11, 1, -11), new Vector3(2, 2, 2), Yaw: -15f),
                new(new Vector3(0, 0.6f, 14), new Vector3(4, 1.2f, 1.2f)),
                new(new Vector3(-5, 3, -2), new Vector3(1.4f, 6, 1.4f), pillar, MeshShape.Cylinder),
                new(new Vector3(5, 3, -2), new Vector3(1.4f, 6, 1.4f), pillar, MeshShape.Cylinder),
                new(new Vector3(-5, 3, 22), new Vector3(1.4f, 6, 1.4f), pillar, MeshShape.Cylinder),
                new(new Vector3(5, 3, 22), new Vector3(1.4f, 6, 1.4f), pillar, MeshShape.Cylinder),
                new(new Vector3(-17, 0.5f, 8), new Vector3(3, 1, 1)),
                new(new Vector3(17, 0.5f, 8), new Vector3(3, 1, 1)),
            ],
            Decor =
            [
                new(new Vector3(0, 0.005f, 0), new Vector3(8, 0.01f, 8), new Color(0.8f, 0.7f, 0.52f), MeshShape.Cylinder),
                new(new Vector3(0, 0.01f, 0), new Vector3(5, 0.01f, 5), new Color(0.6f, 0.48f, 0.34f), MeshShape.Cylinder),
            ],
            Lamps = [new(new Vector3(0, 5, 0), new Color(1f, 0.85f, 0.6f), 0.8f, 18f)],
        };
    }

    /// <summary>Wave 3: overgrown ruins under an overcast sky, a ring of standing stones and broken walls.</summary>
    public static LevelLayout Ruins()
    {
        // Shared by the ring, the north wall, the centre slab and the palette, so a change here
        // recolours them together.
        var stone = new Color(0.55f, 0.56f, 0.52f);
        var moss = new Color(0.35f, 0.45f, 0.3f);
        // A list rather than an inline collection, because the ring is computed in a loop before
        // the hand-placed walls are added.
        var cover = new List<BlockSpec>();
        for (var i = 0; i < 8; i++)
        {
            // Eight stones are 45 degrees apart, and the extra 22.5 degrees turns the ring so that
            // none stands on the x or z axis. Without it a stone would stand straight ahead of the
            // player, who starts at x 0.
            var a = i * MathF.PI / 4 + MathF.PI / 8;
            // Radius 11 around the origin. For i = 5 the angle is 247.5 degrees, giving about
            // (-4.2, -10.2), and i = 6 mirrors it at x 4.2, which leaves a southern entrance about
            // 6.8 units wide between stones 1.6 wide.
            var p = new Vector3(MathF.Cos(a) * 11, 0, MathF.Sin(a) * 11);
            // Even stones are tall and odd ones short, so heights alternate around the whole ring;
            // this closes without two equal neighbours only while the number of stones is even.
            var tall = i % 2 == 0 ? 4.5f : 2.5f;
            // Y is replaced by half the height, 2.25 or 1.25, to stand the stone on the ground; p
            // itself was computed at y 0.
            cover.Add(new BlockSpec(p with { Y = tall / 2 }, new Vector3(1.6f, tall, 1.6f), stone, MeshShape.Cylinder));
        }
        // This wall and the next are turned in opposite directions on either side of the approach
        // from the start, leaving the middle open. They are not exact mirrors: this one is longer
        // and higher.
        cover.Add(new BlockSpec(new Vector3(-14, 1.2f, -14), new Vector3(6, 2.4f, 0.8f), moss, Yaw: 30f));
        cover.Add(new BlockSpec(new Vector3(14, 0.9f, -14), new Vector3(5, 1.8f, 0.8f), moss, Yaw: -30f));
        // Spans x -4 to 4 and stands between the ring and ZoneAltar at z 27, so it blocks the
        // straight line from that zone to the player start.
        cover.Add(new BlockSpec(new Vector3(0, 1.5f, 20), new Vector3(8, 3f, 0.8f), stone));
        // The length is along z here, from 7.5 to 12.5, so this wall and its twin run parallel to
        // the side walls without needing a yaw.
        cover.Add(new BlockSpec(new Vector3(-22, 0.7f, 10), new Vector3(0.8f, 1.4f, 5), moss));
        cover.Add(new BlockSpec(new Vector3(22, 0.7f, 10), new Vector3(0.8f, 1.4f, 5), moss));
        // The slab's top is at y 0.8, and the lamp without a post hangs above it at 1.4. Moving
        // the slab means moving the lamp too.
        cover.Add(new BlockSpec(new Vector3(0, 0.4f, 0), new Vector3(3, 0.8f, 3), stone, MeshShape.Cylinder));
        // The ring fits on the decor disc, which is 26 across: the stones reach about 11.8 units
        // from the centre and the disc 13. WallHeight is set here, unlike in the other two layouts
        // of this group.
        return new LevelLayout
        {
            Name = "Ruins",
            Props = [
                new(PropKind.Planter, new Vector3(-20, 0, -20), 0f, new Color(0.45f, 0.45f, 0.42f)),
                new(PropKind.Planter, new Vector3(20, 0, -20), 0f, new Color(0.45f, 0.45f, 0.42f)),
            ],
            Terrain = LevelTerrain.Ruins(),
            Skyline = LevelSkyline.Forest,
            Surfaces = new(SurfaceMaterial.Grass, SurfaceMaterial.Stone, SurfaceMaterial.Stone),
            HalfSize = new Vector2(32, 32),
            WallHeight = 3.5f,
            Palette = new LevelPalette(new Color(0.3f, 0.42f, 0.24f), new Color(0.48f, 0.5f, 0.46f), stone, new Color(0.4f, 0.85f, 0.45f),
                new Color(0.3f, 0.9f, 0.4f, 0.8f)),
            Lighting = Day(new Vector3(45f, -60f, 0f), new Color(0.86f, 0.9f, 0.95f), 0.85f, new Color(0.62f, 0.68f, 0.72f), 0.015f),
            PlayerStart = new Vector3(0, 0, -25),
            Zones =
            [
                ZoneSpec.Around("ZoneGrove", new Vector3(-22, 0, 22)),
                ZoneSpec.Around("ZoneAltar", new Vector3(0, 0, 27), 2.5f),
                ZoneSpec.Around("ZoneWell", new Vector3(22, 0, 22)),
                ZoneSpec.Around("ZoneWestGate", new Vector3(-26, 0, -6)),
                ZoneSpec.Around("ZoneEastGate", new Vector3(26, 0, -6)),
            ],
            Cover = cover,
            Decor =
            [
                new(new Vector3(0, 0.005f, 0), new Vector3(26, 0.01f, 26), new Color(0.42f, 0.4f, 0.34f), MeshShape.Cylinder),
            ],
            Lamps =
            [
                new(new Vector3(0, 1.4f, 0), new Color(1f, 0.6f, 0.25f), 1.4f, 12f, Post: false),
            ],
        };
    }

    /// <summary>Wave 5: a tiled plaza at dusk, a fountain in the middle, planters and low walls.</summary>
    public static LevelLayout Plaza()
    {
        // Used for the palette only; the four planter boxes under Cover are given no colour of
        // their own.
        var planter = new Color(0.5f, 0.32f, 0.25f);
        // Colours the fountain's basin and its central column. The basin's top is at y 1, and the
        // glowing water disc in Decor spans 1.00 to 1.04 and is 6 across inside a basin of 7, so
        // changing the basin's size or height means changing the disc as well.
        var marble = new Color(0.86f, 0.84f, 0.8f);
        // Lighting is built directly instead of through Day, so a change to Day does not reach
        // this level. Each planter box has a matching sphere in Decor at the same x and z; the
        // sphere starts at y 0.9, sunk 0.1 into the box top, so no gap shows. The low walls repeat
        // the palette's second colour as a literal and must be edited along with it.
        return new LevelLayout
        {
            Name = "Plaza",
            Props = [
                new(PropKind.CrateStack, new Vector3(-18, 0, -6), 10f),
                new(PropKind.CrateStack, new Vector3(18, 0, -6), -15f),
                new(PropKind.Vehicle, new Vector3(-9, 0, 16), 80f, new Color(0.75f, 0.2f, 0.18f)),
                new(PropKind.Barrels, new Vector3(14, 0, 16), 0f, new Color(0.35f, 0.4f, 0.3f)),
            ],
            Terrain = LevelTerrain.Plaza(),
            Skyline = LevelSkyline.City,
            Surfaces = new(SurfaceMaterial.Tiles, SurfaceMaterial.Brick, SurfaceMaterial.Brick, SurfaceMaterial.Stone),
            HalfSize = new Vector2(32, 32),
            Palette = new LevelPalette(new Color(0.62f, 0.58f, 0.55f), new Color(0.66f, 0.45f, 0.38f), planter, new Color(1f, 0.6f, 0.3f),
                new Color(1f, 0.45f, 0.15f, 0.8f)),
            Lighting = new LevelLighting(new Vector3(12f, 70f, 0f), new Color(1f, 0.62f, 0.38f), 1.0f, new Color(0.95f, 0.55f, 0.4f),
                new Color(0.85f, 0.55f, 0.45f), 0.012f, new Color(0.38f, 0.3f, 0.34f)),
            PlayerStart = new Vector3(0, 0, -25),
            Zones =
            [
                ZoneSpec.Around("ZoneNorthArcade", new Vector3(-14, 0, 26)),
                ZoneSpec.Around("ZoneNorthGate", new Vector3(14, 0, 26)),
                ZoneSpec.Around("ZoneWestMarket", new Vector3(-26, 0, 8)),
                ZoneSpec.Around("ZoneEastMarket", new Vector3(26, 0, 8)),
                ZoneSpec.Around("ZoneSouthWest", new Vector3(-24, 0, -20)),
                ZoneSpec.Around("ZoneSouthEast", new Vector3(24, 0, -20)),
            ],
            Cover =
            [
                new(new Vector3(0, 0.5f, 0), new Vector3(7, 1f, 7), marble, MeshShape.Cylinder),
                new(new Vector3(0, 1.6f, 0), new Vector3(1.2f, 3.2f, 1.2f), marble, MeshShape.Cylinder),
                new(new Vector3(-12, 0.5f, -8), new Vector3(3, 1, 3)),
                new(new Vector3(12, 0.5f, -8), new Vector3(3, 1, 3)),
                new(new Vector3(-12, 0.5f, 12), new Vector3(3, 1, 3)),
                new(new Vector3(12, 0.5f, 12), new Vector3(3, 1, 3)),
                new(new Vector3(-20, 0.6f, -4), new Vector3(0.8f, 1.2f, 8), new Color(0.66f, 0.45f, 0.38f)),
                new(new Vector3(20, 0.6f, -4), new Vector3(0.8f, 1.2f, 8), new Color(0.66f, 0.45f, 0.38f)),
                new(new Vector3(0, 0.6f, 18), new Vector3(10, 1.2f, 0.8f), new Color(0.66f, 0.45f, 0.38f)),
            ],
            Decor =
            [
                new(new Vector3(0, 1.02f, 0), new Vector3(6, 0.04f, 6), new Color(0.3f, 0.6f, 0.9f), MeshShape.Cylinder, Glow: true),
                new(new Vector3(-12, 1.6f, -8), new Vector3(1.6f, 1.4f, 1.6f), new Color(0.3f, 0.55f, 0.25f), MeshShape.Sphere),
                new(new Vector3(12, 1.6f, -8), new Vector3(1.6f, 1.4f, 1.6f), new Color(0.3f, 0.55f, 0.25f), MeshShape.Sphere),
                new(new Vector3(-12, 1.6f, 12), new Vector3(1.6f, 1.4f, 1.6f), new Color(0.3f, 0.55f, 0.25f), MeshShape.Sphere),
                new(new Vector3(12, 1.6f, 12), new Vector3(1.6f, 1.4f, 1.6f), new Color(0.3f, 0.55f, 0.25f), MeshShape.Sphere),
            ],
            Lamps =
            [
                new(new Vector3(-8, 4, -16), new Color(1f, 0.78f, 0.5f), 1.2f, 16f),
                new(new Vector3(8, 4, -16), new Color(1f, 0.78f, 0.5f), 1.2f, 16f),
                new(new Vector3(-8, 4, 22), new Color(1f, 0.78f, 0.5f), 1.2f, 16f),
                new(new Vector3(8, 4, 22), new Color(1f, 0.78f, 0.5f), 1.2f, 16f),
            ],
        };
    }
}
