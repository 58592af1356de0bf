/*
 * Builds the quarry level: one method fills a cover list and a decor list, step by step from the
 * pit floor outwards, and returns them in a LevelLayout with props, zones and lamps. A helper
 * appends the rock bands and terraces of the four walls to the same decor list. Many pieces are
 * stacked by hand-worked heights, so changing the size of a lower block means moving what rests on
 * it. The wall distance of 32 appears both in the helper's arguments and in the layout's half
 * size, and the two must agree.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

public static partial class TimedLevels
{
    /// <summary>
    /// Survival: a sunlit sandstone quarry. Layered rock faces with cut terraces at the top and
    /// outcrops standing out of them, a broken ring of stone benches round the pit floor, stacks of
    /// cut blocks, a crane, an ore cart on its rails, a tool shed and a crusher, and work lamps.
    /// </summary>
    public static LevelLayout Quarry()
    {
        // Besides the blocks, this tint goes into the palette, so a change reaches further than
        // the benches.
        var stone = new Color(0.72f, 0.58f, 0.4f);
        var dark = new Color(0.55f, 0.42f, 0.3f);
        var pale = new Color(0.8f, 0.7f, 0.52f);
        var red = new Color(0.62f, 0.38f, 0.26f);
        var wood = new Color(0.45f, 0.3f, 0.18f);
        var iron = new Color(0.28f, 0.28f, 0.3f);
        var rust = new Color(0.55f, 0.3f, 0.16f);
        var cover = new List<BlockSpec>();
        var decor = new List<BlockSpec>();

        // A broken ring of benches round the pit floor; two gaps open lanes to the middle.
        for (var i = 0; i < 10; i++)
        {
            // Slots 3 and 8 are five steps of 36° apart, so the two gaps lie opposite each other,
            // at about 125° and 305°. Eight benches remain.
            if (i is 3 or 8)
            {
                continue;
            }
            // The 0.3 radians turn the whole ring by about 17°, so no bench is centred on the +x
            // axis.
            var angle = i * MathF.Tau / 10f + 0.3f;
            // Length and colour go by i % 3, height by i % 2, so neighbours differ. For i = 1 the
            // bench is 5 long, 1.3 high and dark, with its centre at y = 0.65.
            var length = 4f + i % 3;
            var height = i % 2 == 0 ? 1.8f : 1.3f;
            var at = new Vector3(MathF.Cos(angle) * 17f, height / 2, MathF.Sin(angle) * 17f);
            // The yaw follows the bench round the ring, so its long side lies along the ring and
            // not towards the middle: a bench at angle 0 would get 90°, and the first one, at
            // 17.2°, gets 72.8°.
            cover.Add(new BlockSpec(at, new Vector3(length, height, 2f), (i % 3) switch { 0 => stone, 1 => dark, _ => pale },
                Yaw: -angle * Rotations.RadToDeg + 90f));
        }

        // Outcrops standing out of the faces, between the zones.
        (Vector3 At, Vector3 Size, float Yaw, Color Color)[] outcrops =
        [
            (new Vector3(12, 0, 30.4f), new Vector3(4f, 4.4f, 3.2f), 8f, dark),
            (new Vector3(-11, 0, 30.2f), new Vector3(3.4f, 5.2f, 3.6f), -12f, red),
            (new Vector3(30.4f, 0, 17), new Vector3(3.2f, 4f, 4f), 15f, stone),
            (new Vector3(30.2f, 0, -12), new Vector3(3.6f, 4.8f, 3.6f), -10f, red),
            (new Vector3(11, 0, -30.4f), new Vector3(5f, 3.6f, 3.2f), 5f, stone),
            (new Vector3(-20, 0, -30.2f), new Vector3(4f, 5f, 3.6f), -8f, dark),
            (new Vector3(-30.4f, 0, 12), new Vector3(3.2f, 4.4f, 3.6f), 10f, dark),
            (new Vector3(-30.4f, 0, -17), new Vector3(3.2f, 3.8f, 4.6f), -6f, red),
            (new Vector3(28.6f, 0, 28.6f), new Vector3(5f, 5.6f, 5f), 45f, stone),
            (new Vector3(28.6f, 0, -28.6f), new Vector3(5f, 5f, 5f), 30f, dark),
            (new Vector3(-28.6f, 0, -28.6f), new Vector3(5f, 4.6f, 5f), 20f, red),
        ];
        // The table gives places on the floor with Y = 0; the loop works out the real heights, so
        // an outcrop can be resized there without touching its Y. The corner at -x, +z has none,
        // as a zone lies there.
        foreach (var o in outcrops)
        {
            // Half the height as Y puts the base on y = 0.
            cover.Add(new BlockSpec(o.At with { Y = o.Size.Y / 2 }, o.Size, o.Color, Yaw: o.Yaw));
            // A paler cap of weathered rock.
            decor.Add(new BlockSpec(o.At with { Y = o.Size.Y + 0.3f }, new Vector3(o.Size.X * 0.7f, 0.6f, o.Size.Z * 0.7f), pale, Yaw: o.Yaw + 20f));
        }

        // Cut blocks stacked for carting away.
        cover.Add(new BlockSpec(new Vector3(-9, 0.6f, -8), new Vector3(3f, 1.2f, 2f), pale));
        // Rests on the block before it: that one's top is at 1.2, and this one runs from 1.2 to
        // 2.2.
        cover.Add(new BlockSpec(new Vector3(-8.8f, 1.7f, -8.1f), new Vector3(2f, 1f, 1.6f), stone, Yaw: 15f));
        cover.Add(new BlockSpec(new Vector3(9, 0.7f, 9), new Vector3(2.4f, 1.4f, 2.4f), dark, Yaw: 10f));
        // Same rule for this stack: the lower block ends at 1.4, where this one begins.
        cover.Add(new BlockSpec(new Vector3(9.1f, 1.9f, 8.9f), new Vector3(1.6f, 1f, 1.6f), pale, Yaw: -20f));
        cover.Add(new BlockSpec(new Vector3(-5, 0.6f, 4), new Vector3(1.6f, 1.2f, 1.6f), dark, Yaw: 25f));
        cover.Add(new BlockSpec(new Vector3(6, 0.75f, -3), new Vector3(2f, 1.5f, 2f), stone));
        // A heap of broken rock.
        cover.Add(new BlockSpec(new Vector3(-2, 0.7f, -10), new Vector3(2.6f, 1.4f, 2.2f), red, MeshShape.Sphere));
        decor.Add(new BlockSpec(new Vector3(-0.6f, 0.35f, -11), new Vector3(1.2f, 0.7f, 1f), dark, MeshShape.Sphere));

        // The crane: a mast, a jib over the floor with a block hanging from it, a counterweight.
        cover.Add(new BlockSpec(new Vector3(-11, 3.5f, 9), new Vector3(0.7f, 7f, 0.7f), iron, MeshShape.Cylinder));
        // Runs from x = -12 to -3, so it passes the mast at -11 and carries the load at -4 over
        // the floor.
        decor.Add(new BlockSpec(new Vector3(-7.5f, 6.9f, 9), new Vector3(9f, 0.35f, 0.4f), new Color(0.85f, 0.62f, 0.15f)));
        decor.Add(new BlockSpec(new Vector3(-12.8f, 6.7f, 9), new Vector3(1.4f, 1f, 1f), iron));
        // The cable reaches from 3.6 to 6.8, its ends inside the jib above and the block below, so
        // no gap shows.
        decor.Add(new BlockSpec(new Vector3(-4, 5.2f, 9), new Vector3(0.05f, 3.2f, 0.05f), iron));
        decor.Add(new BlockSpec(new Vector3(-4, 3.3f, 9), new Vector3(1.1f, 0.8f, 1.1f), pale, Yaw: 30f));

        // The ore cart on its rails, which run out towards the south face.
        cover.Add(new BlockSpec(new Vector3(8, 0.95f, -11), new Vector3(1.5f, 1.1f, 2.2f), rust));
        decor.Add(new BlockSpec(new Vector3(8, 0.25f, -11), new Vector3(1.2f, 0.5f, 1.9f), iron));
        // The ore's top at 1.51 is just above the cart body's at 1.5, so it shows, and it is 0.1
        // narrower on each side, which leaves a rim.
        decor.Add(new BlockSpec(new Vector3(8, 1.45f, -11), new Vector3(1.3f, 0.12f, 2f), dark));
        // The rails are 1.2 apart, the width of the cart's undercarriage, and run from z = -25 to
        // -5.
        decor.Add(new BlockSpec(new Vector3(7.4f, 0.03f, -15), new Vector3(0.12f, 0.06f, 20f), iron));
        decor.Add(new BlockSpec(new Vector3(8.6f, 0.03f, -15), new Vector3(0.12f, 0.06f, 20f), iron));
        for (var z = -24f; z <= -6f; z += 1.5f)
        {
            // Thirteen sleepers from -24 to -6; steps of 1.5 are exact in float, so the last one
            // is kept. Their tops at 0.03 are lower than the rails' at 0.06.
            decor.Add(new BlockSpec(new Vector3(8, 0.015f, z), new Vector3(1.8f, 0.03f, 0.3f), wood));
        }

        // The tool shed in the south-east corner and the crusher in the north-east.
        cover.Add(new BlockSpec(new Vector3(21, 1.4f, -21), new Vector3(4f, 2.8f, 3f), wood, Yaw: -30f));
        // Must keep the shed's yaw, or the even overhang of 0.3 is lost. It sits on the walls' top
        // at 2.8.
        decor.Add(new BlockSpec(new Vector3(21, 3f, -21), new Vector3(4.6f, 0.4f, 3.6f), rust, Yaw: -30f));
        cover.Add(new BlockSpec(new Vector3(20, 1.5f, 20), new Vector3(3f, 3f, 3f), iron, Yaw: 20f));
        // The crusher's three parts share one centre and a yaw of 20°, so they must be moved and
        // turned together. This one starts at 3, the top of the body.
        decor.Add(new BlockSpec(new Vector3(20, 3.5f, 20), new Vector3(4f, 1f, 4f), rust, Yaw: 20f));
        decor.Add(new BlockSpec(new Vector3(20, 4.2f, 20), new Vector3(3f, 0.5f, 3f), dark, Yaw: 20f));
        // Barrels by the shed and in the south-west.
        foreach (var (x, z) in new[] { (16.5f, -22f), (17.4f, -23.2f), (-19f, -19f), (-18f, -20.2f), (-19.8f, -20.4f) })
        {
            // The sign of x picks the colour: the two by the shed are rust, the three in the
            // south-west blue.
            cover.Add(new BlockSpec(new Vector3(x, 0.6f, z), new Vector3(0.9f, 1.2f, 0.9f), x > 0 ? rust : new Color(0.3f, 0.42f, 0.55f), MeshShape.Cylinder));
        }

        // Strata in the faces and a cut terrace along the top of each.
        AddFaces(decor, 32f, 32f, [(1.3f, 0.5f, dark), (2.9f, 0.3f, pale), (4.1f, 0.6f, red)], new Color(0.66f, 0.52f, 0.36f));

        // Sand, gravel and wheel tracks on the pit floor.
        decor.Add(new BlockSpec(new Vector3(0, 0.01f, 0), new Vector3(9f, 0.01f, 9f), new Color(0.56f, 0.45f, 0.33f), MeshShape.Cylinder));
        // The patches and tracks are sheets 0.01 thick, centred at 0.012, so they lie almost flat
        // on the floor.
        decor.Add(new BlockSpec(new Vector3(-14, 0.012f, -6), new Vector3(7f, 0.01f, 5f), new Color(0.7f, 0.6f, 0.45f), MeshShape.Cylinder));
        decor.Add(new BlockSpec(new Vector3(13, 0.012f, 14), new Vector3(6f, 0.01f, 8f), new Color(0.6f, 0.48f, 0.36f), MeshShape.Cylinder));
        decor.Add(new BlockSpec(new Vector3(-6, 0.012f, 20), new Vector3(10f, 0.01f, 6f), new Color(0.66f, 0.5f, 0.36f), MeshShape.Cylinder));
        decor.Add(new BlockSpec(new Vector3(15, 0.012f, -8), new Vector3(0.5f, 0.01f, 26f), new Color(0.46f, 0.38f, 0.28f), Yaw: 35f));
        // Has the same yaw as the track before it, which keeps the pair parallel.
        decor.Add(new BlockSpec(new Vector3(16.4f, 0.012f, -9), new Vector3(0.5f, 0.01f, 26f), new Color(0.46f, 0.38f, 0.28f), Yaw: 35f));
        foreach (var (x, z, r) in new[] { (4f, 14f, 0.7f), (-15f, 1f, 0.5f), (3f, -19f, 0.6f), (-22f, 8f, 0.8f), (14f, 3f, 0.4f), (-7f, -20f, 0.5f) })
        {
            // All sizes scale with r, and the centre at 0.4 r sinks the stone by a tenth of r. For
            // r = 0.7 it is 1.4 wide and 0.7 high, with its lowest point at -0.07.
            decor.Add(new BlockSpec(new Vector3(x, r * 0.4f, z), new Vector3(r * 2f, r, r * 1.6f), dark, MeshShape.Sphere));
        }

        // Sodium lights the pit floor, white the faces: the white lamps hang at 6.6, over the
        // front edge of the terraces, each in line with the zone at the foot of its wall.
        var sodium = new Color(1f, 0.72f, 0.38f);
        var white = new Color(1f, 0.95f, 0.85f);
        // The player starts inside the bench ring of radius 17 and the zones lie outside it, so
        // the way to each of them crosses the ring. WallHeight of 6 equals the top of the
        // terraces. The red lamp at (-4, 2.7, 9) hangs just under the crane's block, whose
        // underside is at 2.9, and must move with it.
        return new LevelLayout
        {
            Name = "Quarry",
            Props = [
                new(PropKind.Vehicle, new Vector3(14, 0, -20), 20f, new Color(0.85f, 0.6f, 0.1f)),
                new(PropKind.Container, new Vector3(20, 0, 16), 90f, new Color(0.6f, 0.3f, 0.15f)),
                new(PropKind.Barrels, new Vector3(-18, 0, 14), 0f),
            ],
            Terrain = LevelTerrain.Quarry(),
            Skyline = LevelSkyline.Cliffs,
            Surfaces = new(SurfaceMaterial.Sand, SurfaceMaterial.Stone, SurfaceMaterial.Stone),
            HalfSize = new Vector2(32, 32),
            WallHeight = 6f,
            Palette = new LevelPalette(new Color(0.64f, 0.53f, 0.39f), new Color(0.6f, 0.46f, 0.32f), stone, new Color(1f, 0.75f, 0.35f),
                new Color(1f, 0.5f, 0.2f, 0.8f)),
            Lighting = new LevelLighting(new Vector3(48f, 30f, 0f), new Color(1f, 0.93f, 0.8f), 1.1f, new Color(0.55f, 0.7f, 0.9f),
                new Color(0.8f, 0.76f, 0.68f), 0.007f, new Color(0.4f, 0.38f, 0.37f)),
            PlayerStart = new Vector3(0, 0, 0),
            Zones =
            [
                ZoneSpec.Around("ZoneNorthFace", new Vector3(0, 0, 27)),
                ZoneSpec.Around("ZoneEastFace", new Vector3(27, 0, 4)),
                ZoneSpec.Around("ZoneSouthRamp", new Vector3(-4, 0, -27)),
                ZoneSpec.Around("ZoneWestFace", new Vector3(-27, 0, -2)),
                ZoneSpec.Around("ZoneNorthWestCut", new Vector3(-21, 0, 21), 2.5f),
            ],
            Cover = cover,
            Decor = decor,
            Lamps =
            [
                new(new Vector3(-2.5f, 4, -3), sodium, 0.8f, 16f),
                new(new Vector3(-4, 2.7f, 9), new Color(1f, 0.35f, 0.2f), 0.7f, 8f, Post: false),
                new(new Vector3(12, 3.5f, -12), sodium, 0.8f, 14f),
                new(new Vector3(-14, 3.5f, -13), sodium, 0.8f, 14f),
                new(new Vector3(0, 6.6f, 30.6f), white, 1f, 18f, Post: false),
                new(new Vector3(30.6f, 6.6f, 4), white, 1f, 18f, Post: false),
                new(new Vector3(-30.6f, 6.6f, -2), white, 1f, 18f, Post: false),
                new(new Vector3(18, 3.5f, 17), sodium, 0.8f, 12f),
            ],
        };
    }

    /// <summary>Bands of rock along the inside of the four walls (height of the band's middle, thickness, colour) and a terrace along their tops.</summary>
    private static void AddFaces(List<BlockSpec> decor, float hx, float hz, (float Y, float Thick, Color Color)[] bands, Color terrace)
    {
        // Appends to the caller's list and returns nothing; with no bands, only the terraces are
        // added. The half sizes hx and hz are the distances from the origin to the walls.
        foreach (var (y, thick, color) in bands)
        {
            // The slab is 0.2 deep and centred 0.1 inside the wall line, so its back is flush with
            // it: for hz = 32 it fills 31.8 to 32.
            decor.Add(new BlockSpec(new Vector3(0, y, hz - 0.1f), new Vector3(hx * 2, thick, 0.2f), color));
            decor.Add(new BlockSpec(new Vector3(0, y, -hz + 0.1f), new Vector3(hx * 2, thick, 0.2f), color));
            decor.Add(new BlockSpec(new Vector3(hx - 0.1f, y, 0), new Vector3(0.2f, thick, hz * 2), color));
            decor.Add(new BlockSpec(new Vector3(-hx + 0.1f, y, 0), new Vector3(0.2f, thick, hz * 2), color));
        }
        // The height is fixed, not taken from a parameter: 5.3 ± 0.7 gives 4.6 to 6. A band
        // reaching above 4.6 would run into the terrace; the caller's highest ends at 4.4.
        decor.Add(new BlockSpec(new Vector3(0, 5.3f, hz - 0.7f), new Vector3(hx * 2, 1.4f, 1.4f), terrace));
        decor.Add(new BlockSpec(new Vector3(0, 5.3f, -hz + 0.7f), new Vector3(hx * 2, 1.4f, 1.4f), terrace));
        // Shortened by 2.8, twice the terrace's depth, to fit between the north and south strips
        // without overlapping them: for hz = 32 it is 61.2 long and ends at ±30.6, where they
        // begin. This needs hz above 1.4, or the length is no longer positive.
        decor.Add(new BlockSpec(new Vector3(hx - 0.7f, 5.3f, 0), new Vector3(1.4f, 1.4f, hz * 2 - 2.8f), terrace));
        decor.Add(new BlockSpec(new Vector3(-hx + 0.7f, 5.3f, 0), new Vector3(1.4f, 1.4f, hz * 2 - 2.8f), terrace));
    }
}
