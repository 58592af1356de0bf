/*
 * Builds the glasshouse level and holds the two phase colours that its flower beds share with the
 * HUD. One method lists the cover and decor blocks, adds the glazing frame, beds and potted palms
 * in loops, then returns them all in a LevelLayout. The frame is placed with fixed numbers that
 * match the layout's half size of 30 and wall height of 4.5, so those must change together. The
 * beds are tied to their zones only by where they stand and what colour they take.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

public static partial class TimedLevels
{
    /// <summary>Flowers of the beds that spawn in phase A (north and south) and phase B (east and west); the phase line on the HUD takes the same colours.</summary>
    public static readonly Color PhaseAColor = new(1f, 0.45f, 0.5f);
    /// <summary>
    /// Read by the bed loop below for the flowers at x = ±27.5, so a change here recolours those
    /// beds as well as the HUD line.
    /// </summary>
    public static readonly Color PhaseBColor = new(0.68f, 0.58f, 1f);

    /// <summary>
    /// Phases: a glasshouse park by day under a frame of white glazing bars. Hedges, planters,
    /// benches and potted palms; the north and south beds flower red (phase A), the east and west
    /// beds violet (phase B).
    /// </summary>
    public static LevelLayout Greenhouse()
    {
        // Used for the hedges, the clipped tops of the planters and the palette, so all three
        // change with it.
        var hedge = new Color(0.2f, 0.45f, 0.22f);
        var planter = new Color(0.55f, 0.45f, 0.38f);
        var trunk = new Color(0.45f, 0.32f, 0.2f);
        var frame = new Color(0.92f, 0.94f, 0.95f);
        var bench = new Color(0.5f, 0.36f, 0.24f);
        var leaf = new Color(0.25f, 0.6f, 0.25f);
        // The list is its own mirror under a half turn about the origin: each block at (x, z) has
        // a twin at (-x, -z). Keep the pairs together when moving one, or one side of the park
        // gets more cover than the other. Each Y is half the block's height, which puts its base
        // on y = 0.
        var cover = new List<BlockSpec>
        {
            new(new Vector3(-10, 0.9f, 10), new Vector3(7f, 1.8f, 1.2f), hedge),
            new(new Vector3(10, 0.9f, -10), new Vector3(7f, 1.8f, 1.2f), hedge),
            new(new Vector3(10, 0.9f, 10), new Vector3(1.2f, 1.8f, 7f), hedge),
            new(new Vector3(-10, 0.9f, -10), new Vector3(1.2f, 1.8f, 7f), hedge),
            new(new Vector3(0, 0.45f, 6), new Vector3(3f, 0.9f, 1.5f), planter),
            new(new Vector3(0, 0.45f, -6), new Vector3(3f, 0.9f, 1.5f), planter),
            new(new Vector3(-18, 1.4f, 18), new Vector3(1.4f, 2.8f, 1.4f), trunk, MeshShape.Cylinder),
            new(new Vector3(18, 1.4f, -18), new Vector3(1.4f, 2.8f, 1.4f), trunk, MeshShape.Cylinder),
            new(new Vector3(18, 1.4f, 18), new Vector3(1.2f, 2.8f, 1.2f), trunk, MeshShape.Cylinder),
            new(new Vector3(-18, 1.4f, -18), new Vector3(1.2f, 2.8f, 1.2f), trunk, MeshShape.Cylinder),
            // Benches beside the paths.
            new(new Vector3(-2.2f, 0.25f, 14), new Vector3(0.6f, 0.5f, 2f), bench),
            new(new Vector3(2.2f, 0.25f, -14), new Vector3(0.6f, 0.5f, 2f), bench),
            new(new Vector3(14, 0.25f, 2.2f), new Vector3(2f, 0.5f, 0.6f), bench),
            new(new Vector3(-14, 0.25f, -2.2f), new Vector3(2f, 0.5f, 0.6f), bench),
        };
        // Heights are chosen so that parts meet or overlap. The round plaza lies at 0.012 over
        // paths at 0.01, so its top is 0.002 higher and the faces don't flicker where they cross.
        // The tree crowns start at 2.7 or 2.5, below the trunk tops at 2.8, and the clipped hedges
        // start at 0.9, the top of the planters.
        var decor = new List<BlockSpec>
        {
            new(new Vector3(0, 0.01f, 0), new Vector3(2f, 0.01f, 58f), new Color(0.62f, 0.56f, 0.46f)),
            new(new Vector3(0, 0.01f, 0), new Vector3(58f, 0.01f, 2f), new Color(0.62f, 0.56f, 0.46f)),
            new(new Vector3(0, 0.012f, 0), new Vector3(7f, 0.01f, 7f), new Color(0.62f, 0.56f, 0.46f), MeshShape.Cylinder),
            new(new Vector3(0, 0.3f, 0), new Vector3(3.5f, 0.6f, 3.5f), new Color(0.3f, 0.55f, 0.8f), MeshShape.Cylinder, Glow: true),
            new(new Vector3(0, 0.9f, 0), new Vector3(0.5f, 1.2f, 0.5f), frame, MeshShape.Cylinder),
            new(new Vector3(-18, 3.4f, 18), new Vector3(3.2f, 1.4f, 3.2f), leaf, MeshShape.Sphere),
            new(new Vector3(18, 3.4f, -18), new Vector3(3.2f, 1.4f, 3.2f), leaf, MeshShape.Sphere),
            new(new Vector3(18, 3.3f, 18), new Vector3(2.8f, 1.6f, 2.8f), new Color(0.3f, 0.55f, 0.2f), MeshShape.Sphere),
            new(new Vector3(-18, 3.3f, -18), new Vector3(2.8f, 1.6f, 2.8f), new Color(0.3f, 0.55f, 0.2f), MeshShape.Sphere),
            // Clipped box hedges on top of the planters.
            new(new Vector3(0, 1.2f, 6), new Vector3(2.6f, 0.6f, 1.1f), hedge),
            new(new Vector3(0, 1.2f, -6), new Vector3(2.6f, 0.6f, 1.1f), hedge),
        };
        // Glazing bars: mullions up the walls and ribs across the roof.
        for (var t = -24f; t <= 24f; t += 6f)
        {
            // Nine bars to a wall, from -24 to 24; steps of 6 are exact in float, so the last one
            // is kept. At 29.85 and 0.15 thick, a bar's outer face is at 29.925, just inside the
            // wall line at 30.
            decor.Add(new BlockSpec(new Vector3(t, 2.25f, 29.85f), new Vector3(0.15f, 4.5f, 0.15f), frame));
            decor.Add(new BlockSpec(new Vector3(t, 2.25f, -29.85f), new Vector3(0.15f, 4.5f, 0.15f), frame));
            decor.Add(new BlockSpec(new Vector3(29.85f, 2.25f, t), new Vector3(0.15f, 4.5f, 0.15f), frame));
            decor.Add(new BlockSpec(new Vector3(-29.85f, 2.25f, t), new Vector3(0.15f, 4.5f, 0.15f), frame));
            // The ribs span the full 60 and begin at 4.51, just clear of the wall tops at 4.5.
            decor.Add(new BlockSpec(new Vector3(0, 4.6f, t), new Vector3(60f, 0.18f, 0.18f), frame));
        }
        // The ridge runs along z, across the ribs, and overlaps them in height (4.575 to 4.825
        // against 4.51 to 4.69), so the two join.
        decor.Add(new BlockSpec(new Vector3(0, 4.7f, 0), new Vector3(0.3f, 0.25f, 60f), frame));
        foreach (var h in new[] { 1.4f, 3f })
        {
            // Thinner than the uprights (0.12 against 0.15) on the same centre line, so the
            // uprights stand slightly proud and no faces coincide.
            decor.Add(new BlockSpec(new Vector3(0, h, 29.85f), new Vector3(60f, 0.12f, 0.12f), frame));
            decor.Add(new BlockSpec(new Vector3(0, h, -29.85f), new Vector3(60f, 0.12f, 0.12f), frame));
            decor.Add(new BlockSpec(new Vector3(29.85f, h, 0), new Vector3(0.12f, 0.12f, 60f), frame));
            decor.Add(new BlockSpec(new Vector3(-29.85f, h, 0), new Vector3(0.12f, 0.12f, 60f), frame));
        }
        // The beds: flowers either side of each zone, in its phase's colour.
        foreach (var s in new[] { -1f, 1f })
        {
            foreach (var x in new[] { -9f, 9f })
            {
                // Here s picks the wall and x the side of the zone. With s = 1 and x = -9 this bed
                // is at (-9, 27.5). Beds reach from 6 to 12 either side of the middle, leaving a
                // gap 12 wide in front of which the zone's centre lies.
                decor.Add(new BlockSpec(new Vector3(x, 0.2f, s * 27.5f), new Vector3(6f, 0.4f, 2.4f), new Color(0.3f, 0.22f, 0.16f)));
                // Inset by 0.3 all round and sunk 0.05 into the soil, whose top is at 0.4, so a
                // rim of earth shows.
                decor.Add(new BlockSpec(new Vector3(x, 0.6f, s * 27.5f), new Vector3(5.4f, 0.5f, 1.8f), PhaseAColor));
                // The same pair with the axes swapped: s = 1 and x = -9 now gives (27.5, -9), on
                // the east wall. Size is swapped too, so the bed still runs along its wall.
                decor.Add(new BlockSpec(new Vector3(s * 27.5f, 0.2f, x), new Vector3(2.4f, 0.4f, 6f), new Color(0.3f, 0.22f, 0.16f)));
                decor.Add(new BlockSpec(new Vector3(s * 27.5f, 0.6f, x), new Vector3(1.8f, 0.5f, 5.4f), PhaseBColor));
            }
        }
        // Potted palms at the corners of the paths.
        foreach (var (x, z) in new[] { (7f, 19f), (-7f, 19f), (7f, -19f), (-7f, -19f), (19f, 7f), (19f, -7f), (-19f, 7f), (-19f, -7f) })
        {
            // The pots join the cover list, while trunk and crown are decor. The list must
            // therefore be complete before the layout is returned below.
            cover.Add(new BlockSpec(new Vector3(x, 0.4f, z), new Vector3(0.9f, 0.8f, 0.9f), planter, MeshShape.Cylinder));
            // Starts at 0.7, so it is sunk 0.1 into the pot.
            decor.Add(new BlockSpec(new Vector3(x, 1.3f, z), new Vector3(0.18f, 1.2f, 0.18f), trunk, MeshShape.Cylinder));
            decor.Add(new BlockSpec(new Vector3(x, 2.3f, z), new Vector3(1.8f, 0.5f, 1.8f), leaf, MeshShape.Sphere));
        }
        // The player starts at z = 3, not at the origin, because the pool stands there; the near
        // face of the north planter is at z = 5.25. Each zone is 25 out along one axis, between
        // the two beds of its wall.
        return new LevelLayout
        {
            Name = "Greenhouse",
            Terrain = LevelTerrain.Greenhouse(),
            Skyline = LevelSkyline.Forest,
            Surfaces = new(SurfaceMaterial.Tiles, SurfaceMaterial.Panels, SurfaceMaterial.Grass, SurfaceMaterial.Concrete),
            HalfSize = new Vector2(30, 30),
            WallHeight = 4.5f,
            Palette = new LevelPalette(new Color(0.38f, 0.5f, 0.32f), new Color(0.62f, 0.76f, 0.8f), hedge, new Color(0.85f, 1f, 0.95f),
                new Color(0.3f, 1f, 0.55f, 0.8f)),
            Lighting = new LevelLighting(new Vector3(60f, -20f, 0f), new Color(1f, 1f, 0.92f), 1.0f, new Color(0.7f, 0.85f, 0.95f),
                new Color(0.78f, 0.88f, 0.9f), 0.006f, new Color(0.44f, 0.5f, 0.45f)),
            PlayerStart = new Vector3(0, 0, 3),
            PlayerYaw = 0f,
            Zones =
            [
                ZoneSpec.Around("BedNorth", new Vector3(0, 0, 25)),
                ZoneSpec.Around("BedSouth", new Vector3(0, 0, -25)),
                ZoneSpec.Around("BedEast", new Vector3(25, 0, 0)),
                ZoneSpec.Around("BedWest", new Vector3(-25, 0, 0)),
            ],
            Cover = cover,
            Decor = decor,
            Lamps =
            [
                new(new Vector3(-4, 3.4f, -4), new Color(0.75f, 0.92f, 1f), 0.7f, 14f),
                new(new Vector3(4, 3.4f, 4), new Color(0.75f, 0.92f, 1f), 0.7f, 14f),
            ],
        };
    }
}
