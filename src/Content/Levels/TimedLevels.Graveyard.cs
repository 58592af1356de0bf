/*
 * Builds the night graveyard as plain data: one method fills a cover list and a decor list with
 * blocks, then returns both in a LevelLayout with its props, zones, lamps and colours. Headstones,
 * the crypt and the tree trunks go into cover; mounds, branches, railings and the chapel front go
 * into decor. Positions are block centres and sizes are full extents, so a block standing on y = 0
 * has half its height as Y. Each call makes new lists, so one layout's blocks are not shared with
 * the next.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

public static partial class TimedLevels
{
    /// <summary>
    /// Nightfall: a misty graveyard at night. Rows of headstones over their mounds behind iron
    /// railings either side of the path, a crypt, a chapel front with a lit window, dead trees and
    /// a few lanterns, warm by the path and pale by the graves.
    /// </summary>
    public static LevelLayout Graveyard()
    {
        // Also passed to the palette below, so a change here recolours more than the headstones.
        var stone = new Color(0.42f, 0.44f, 0.48f);
        var moss = new Color(0.3f, 0.36f, 0.3f);
        var iron = new Color(0.12f, 0.12f, 0.14f);
        var bark = new Color(0.22f, 0.18f, 0.15f);
        var earth = new Color(0.17f, 0.15f, 0.12f);
        var cover = new List<BlockSpec>();
        var decor = new List<BlockSpec>();
        foreach (var z in new[] { -12f, -4f, 4f, 12f })
        {
            foreach (var x in new[] { -16f, -10f, 10f, 16f })
            {
                // A tenth of z is added to x, so the columns lean: the stone at x = 10 stands at
                // 8.8 in the row z = -12 and at 11.2 in the row z = 12.
                var at = new Vector3(x + z * 0.1f, 0.6f, z);
                // True when x + z is a multiple of 4. Every z here is one already, so x decides:
                // the outer columns (±16) are tall and the inner ones (±10) low, as -10 + -12 =
                // -22 leaves 2 in the low bits.
                var tall = ((int)(x + z) & 3) == 0;
                cover.Add(new BlockSpec(at with { Y = tall ? 0.8f : 0.6f }, new Vector3(tall ? 0.9f : 1.2f, tall ? 1.6f : 1.2f, 0.35f),
                    (int)(x + z) % 2 == 0 ? stone : moss));
                // Uses at.X, not x, to stay in line with the slanted stone.
                decor.Add(new BlockSpec(new Vector3(at.X, 0.05f, z - 1.3f), new Vector3(1.1f, 0.25f, 2f), earth, MeshShape.Sphere));
            }
        }
        cover.Add(new BlockSpec(new Vector3(0, 1.75f, 16), new Vector3(7f, 3.5f, 5f), new Color(0.32f, 0.33f, 0.36f)));
        // Stands across the path: at 2.5 it is wider than the 2.2 strip, so the way on is round
        // it.
        cover.Add(new BlockSpec(new Vector3(0, 0.5f, -8), new Vector3(2.5f, 1f, 1.2f), stone));
        // Dead trees, their bare branches reaching out at different heights.
        foreach (var (x, z, turn) in new[] { (-20f, 16f, 20f), (20f, 13f, -35f), (-21f, -18f, 70f), (19f, -20f, 10f) })
        {
            cover.Add(new BlockSpec(new Vector3(x, 2f, z), new Vector3(0.55f, 4f, 0.55f), bark, MeshShape.Cylinder));
            decor.Add(new BlockSpec(new Vector3(x, 3.2f, z), new Vector3(2.6f, 0.14f, 0.14f), bark, Yaw: turn));
            // This branch is long in z where the other two are long in x, so it crosses them
            // rather than lying beside them.
            decor.Add(new BlockSpec(new Vector3(x, 3.8f, z), new Vector3(0.14f, 0.14f, 2f), bark, Yaw: turn + 25f));
            decor.Add(new BlockSpec(new Vector3(x, 2.6f, z), new Vector3(1.6f, 0.12f, 0.12f), bark, Yaw: turn - 50f));
        }
        // Iron railings either side of the path, with gaps to walk through.
        foreach (var x in new[] { -6.5f, 6.5f })
        {
            foreach (var (from, to) in new[] { (-17f, -6f), (-2f, 10f) })
            {
                for (var z = from; z <= to; z += 1f)
                {
                    // Whole-number steps are exact in float, so both ends of a stretch get a post:
                    // 12 from -17 to -6, then 13 from -2 to 10.
                    decor.Add(new BlockSpec(new Vector3(x, 0.6f, z), new Vector3(0.07f, 1.2f, 0.07f), iron));
                }
                // Centre and length both come from the stretch: -17 to -6 gives a rail 11 long
                // centred on -11.5.
                decor.Add(new BlockSpec(new Vector3(x, 1.05f, (from + to) / 2), new Vector3(0.06f, 0.06f, to - from), iron));
                decor.Add(new BlockSpec(new Vector3(x, 0.3f, (from + to) / 2), new Vector3(0.06f, 0.06f, to - from), iron));
            }
        }
        decor.Add(new BlockSpec(new Vector3(0, 0.01f, -6), new Vector3(2.2f, 0.01f, 40f), new Color(0.28f, 0.26f, 0.22f)));
        decor.Add(new BlockSpec(new Vector3(0, 3.8f, 16), new Vector3(1.2f, 0.6f, 0.3f), new Color(0.7f, 0.8f, 1f), Glow: true));
        // The roof slab rests on the crypt's top at 3.5 and overhangs it by 0.3 on each side.
        decor.Add(new BlockSpec(new Vector3(0, 3.75f, 16), new Vector3(7.6f, 0.5f, 5.6f), new Color(0.26f, 0.27f, 0.3f)));
        // The chapel front above the north wall, a cross on its gable and its window lit.
        decor.Add(new BlockSpec(new Vector3(14, 2.75f, 30.6f), new Vector3(8f, 5.5f, 1.2f), new Color(0.3f, 0.3f, 0.33f)));
        decor.Add(new BlockSpec(new Vector3(14, 6.4f, 30.6f), new Vector3(8.6f, 1.8f, 1.4f), new Color(0.2f, 0.2f, 0.24f), MeshShape.Cone));
        // Lies from z = 29.9 to 30, just in front of the chapel's face at z = 30.
        decor.Add(new BlockSpec(new Vector3(14, 3.4f, 29.95f), new Vector3(1.4f, 2.4f, 0.1f), new Color(0.95f, 0.7f, 0.35f), Glow: true));
        // Its foot at 7.2 is sunk 0.1 into the gable, whose tip is at 7.3.
        decor.Add(new BlockSpec(new Vector3(14, 7.8f, 30.6f), new Vector3(0.16f, 1.2f, 0.16f), iron));
        decor.Add(new BlockSpec(new Vector3(14, 8f, 30.6f), new Vector3(0.7f, 0.16f, 0.16f), iron));

        var lantern = new Color(0.6f, 0.75f, 1f);
        var warm = new Color(1f, 0.72f, 0.4f);
        // The side zones at z = -4 face the middle of the railing gaps (-6 to -2), so moving one
        // means moving the other. The arch at z = -26 closes the south end of the path strip.
        return new LevelLayout
        {
            Name = "Graveyard",
            Props = [
                new(PropKind.Arch, new Vector3(0, 0, -26), 0f, new Color(0.42f, 0.42f, 0.45f)),
                new(PropKind.Fence, new Vector3(-9, 0, -26), 0f, new Color(0.2f, 0.2f, 0.22f)),
                new(PropKind.Fence, new Vector3(9, 0, -26), 0f, new Color(0.2f, 0.2f, 0.22f)),
            ],
            Terrain = LevelTerrain.Graveyard(),
            Skyline = LevelSkyline.Forest,
            Surfaces = new(SurfaceMaterial.Grass, SurfaceMaterial.Stone, SurfaceMaterial.Stone),
            HalfSize = new Vector2(28, 30),
            WallHeight = 3f,
            Night = true,
            Palette = new LevelPalette(new Color(0.16f, 0.2f, 0.16f), new Color(0.25f, 0.25f, 0.27f), stone, new Color(0.45f, 0.6f, 1f),
                new Color(0.5f, 0.7f, 1f, 0.8f)),
            Lighting = new LevelLighting(new Vector3(50f, 140f, 0f), new Color(0.5f, 0.58f, 0.85f), 0.28f, new Color(0.02f, 0.03f, 0.06f),
                new Color(0.05f, 0.07f, 0.1f), 0.035f, new Color(0.09f, 0.1f, 0.14f)),
            PlayerStart = new Vector3(0, 0, -20),
            Zones =
            [
                ZoneSpec.Around("ZoneCrypt", new Vector3(-8, 0, 25)),
                ZoneSpec.Around("ZoneChapel", new Vector3(8, 0, 25)),
                ZoneSpec.Around("ZoneWestGate", new Vector3(-24, 0, -4)),
                ZoneSpec.Around("ZoneEastGate", new Vector3(24, 0, -4)),
            ],
            Cover = cover,
            Decor = decor,
            Lamps =
            [
                new(new Vector3(-2, 2.2f, -13), warm, 0.9f, 10f),
                new(new Vector3(2, 2.2f, -1), warm, 0.9f, 10f),
                new(new Vector3(-13, 2.2f, 0), lantern, 0.9f, 10f),
                new(new Vector3(13, 2.2f, -8), lantern, 0.9f, 10f),
                new(new Vector3(0, 3f, 12), new Color(0.9f, 0.6f, 0.35f), 1.1f, 10f),
                new(new Vector3(-21, 2.2f, 3), lantern, 0.8f, 9f),
                new(new Vector3(21, 2.2f, 3), lantern, 0.8f, 9f),
            ],
        };
    }
}
