/*
 * Describes three night arenas as plain data, each method returning a newly built LevelLayout with
 * Night set and its lighting made by NightLight. The coordinates are centred on the origin,
 * HalfSize gives the x and z extents, and cover blocks are placed by their centre, so y is half
 * the height for a block on the ground. Canyon and Reactor also take the blocks of a cross wall
 * from WallWithDoorway, with the opening sized from WorldKit's door or gate measures. Many glowing
 * pieces are paired with a lamp at the same x and z, so the two lists have to be edited together.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

public static partial class WaveLevels
{
    /// <summary>Wave 2: a container depot at night under sodium lamps.</summary>
    public static LevelLayout Depot()
    {
        // The order matters: the loop cycles through it, the crosswise containers pick entries 1
        // and 0, and entry 0 is also the palette's third colour.
        Color[] containers = [new(0.55f, 0.16f, 0.12f), new(0.14f, 0.3f, 0.55f), new(0.2f, 0.45f, 0.25f), new(0.6f, 0.5f, 0.15f)];
        var cover = new List<BlockSpec>();
        // Counts containers across both rows and is not reset between them.
        var n = 0;
        // The two rows lie at z -8 and 8; with containers 2.4 deep, they leave a lane 13.6 units
        // wide between them.
        foreach (var z in new[] { -8f, 8f })
        {
            // Each container is 6 long, so the row has gaps of 6 units between x -17 and -11 and
            // between 11 and 17, and a gap of 10 in the middle, from -5 to 5, in line with the
            // player start.
            foreach (var x in new[] { -20f, -8f, 8f, 20f })
            {
                // The modulo wraps the colour index: the first row takes 0 to 3, and the second,
                // with n at 4 to 7, takes 0 to 3 again, so containers facing each other share a
                // colour. A row of another length would shift that pattern. Y 1.3 is half of 2.6,
                // which puts the container on the ground.
                cover.Add(new BlockSpec(new Vector3(x, 1.3f, z), new Vector3(6, 2.6f, 2.4f), containers[n++ % containers.Length]));
            }
        }
        // Stands behind the row gap centred on x -14 and blocks the view through it, while the 3.8
        // units left to either row keep a way around. The long side is turned by swapping the x
        // and z sizes, so the yaw stays 0.
        cover.Add(new BlockSpec(new Vector3(-14, 1.3f, 0), new Vector3(2.4f, 2.6f, 6), containers[1], Yaw: 0f));
        cover.Add(new BlockSpec(new Vector3(14, 1.3f, 0), new Vector3(2.4f, 2.6f, 6), containers[0], Yaw: 0f));
        // A low block north of the rows, 1 unit high, in line with the middle gap.
        cover.Add(new BlockSpec(new Vector3(0, 0.5f, 14), new Vector3(3, 1, 1.2f), new Color(0.35f, 0.35f, 0.38f)));
        // The nearest cover to the player: its south face is at z -17.6, 5.4 units ahead of the
        // start at z -23.
        cover.Add(new BlockSpec(new Vector3(0, 0.5f, -17), new Vector3(3, 1, 1.2f), new Color(0.35f, 0.35f, 0.38f)));
        // Shared by the palette and seven of the eight lamps; the lamp at the centre keeps its own
        // cooler white.
        var sodium = new Color(1f, 0.62f, 0.25f);
        // HalfSize makes this arena wider than deep, 68 by 56. The zones are all at z -2 or
        // further north, so the nearest centres are 35 units from the start.
        return new LevelLayout
        {
            Name = "Depot",
            Props = [
                new(PropKind.Vehicle, new Vector3(-18, 0, -18), -20f, new Color(0.75f, 0.45f, 0.12f)),
                new(PropKind.Barrels, new Vector3(20, 0, -20), 0f, new Color(0.2f, 0.35f, 0.55f)),
                new(PropKind.Fence, new Vector3(-27, 0, -14), 90f),
                new(PropKind.CrateStack, new Vector3(27, 0, -14), -10f),
            ],
            Terrain = LevelTerrain.Depot(),
            Skyline = LevelSkyline.Yard,
            Surfaces = new(SurfaceMaterial.Asphalt, SurfaceMaterial.Concrete, SurfaceMaterial.Rust),
            HalfSize = new Vector2(34, 28),
            WallHeight = 5f,
            Night = true,
            Palette = new LevelPalette(new Color(0.2f, 0.2f, 0.22f), new Color(0.3f, 0.3f, 0.33f), containers[0], sodium,
                new Color(1f, 0.55f, 0.1f, 0.8f)),
            // A brighter moon and sky fill than the other night levels: the containers must read outside the flashlight.
            Lighting = NightLight(new Color(0.55f, 0.65f, 0.9f), new Color(0.05f, 0.06f, 0.12f), moonIntensity: 0.55f,
                ambient: new Color(0.2f, 0.21f, 0.28f)),
            PlayerStart = new Vector3(0, 0, -23),
            Zones =
            [
                ZoneSpec.Around("ZoneDockNorthWest", new Vector3(-26, 0, 20)),
                ZoneSpec.Around("ZoneDockNorth", new Vector3(0, 0, 24), 2.5f),
                ZoneSpec.Around("ZoneDockNorthEast", new Vector3(26, 0, 20)),
                ZoneSpec.Around("ZoneYardWest", new Vector3(-28, 0, -2)),
                ZoneSpec.Around("ZoneYardEast", new Vector3(28, 0, -2)),
            ],
            Cover = cover,
            Decor =
            [
                new(new Vector3(0, 0.01f, 0), new Vector3(0.3f, 0.01f, 50), new Color(0.9f, 0.8f, 0.2f)),
                new(new Vector3(-27, 0.01f, 0), new Vector3(0.3f, 0.01f, 50), new Color(0.9f, 0.8f, 0.2f)),
                new(new Vector3(27, 0.01f, 0), new Vector3(0.3f, 0.01f, 50), new Color(0.9f, 0.8f, 0.2f)),
            ],
            Lamps =
            [
                new(new Vector3(-20, 6, 15), sodium, 1.6f, 18f),
                new(new Vector3(20, 6, 15), sodium, 1.6f, 18f),
                new(new Vector3(-20, 6, -16), sodium, 1.4f, 16f),
                new(new Vector3(20, 6, -16), sodium, 1.4f, 16f),
                new(new Vector3(0, 6, 0), new Color(0.8f, 0.85f, 1f), 1.0f, 14f),
                new(new Vector3(-32, 6, 0), sodium, 1.2f, 14f),
                new(new Vector3(32, 6, 0), sodium, 1.2f, 14f),
                new(new Vector3(0, 6, 25), sodium, 1.2f, 14f),
            ],
        };
    }

    /// <summary>Wave 4: a long canyon of red rock under the moon, ridges and boulders along its sides.</summary>
    public static LevelLayout Canyon()
    {
        // Rock and dark alternate loosely among the boulders; rock is also the palette's third
        // colour.
        var rock = new Color(0.5f, 0.26f, 0.18f);
        // Also colours the cross wall, so the wall matches the darker boulders.
        var dark = new Color(0.36f, 0.19f, 0.14f);
        // The arena is 44 wide and 80 long, with the start 6 units from its south end and the
        // nearest zone, ZoneLowerWest, about 23 units away. The spread adds the cross wall's
        // blocks to the same cover list; its opening is 1 wider and 0.4 higher than WorldKit's
        // door, leaving room around a door of that size. The z written as 40 - 9 is measured from
        // the north edge, so it has to follow HalfSize. Each glowing crystal has a lamp at its own
        // x and z.
        return new LevelLayout
        {
            Name = "Canyon",
            Terrain = LevelTerrain.Canyon(),
            Skyline = LevelSkyline.Cliffs,
            Surfaces = new(SurfaceMaterial.Sand, SurfaceMaterial.Stone, SurfaceMaterial.Stone),
            HalfSize = new Vector2(22, 40),
            WallHeight = 7f,
            Night = true,
            Palette = new LevelPalette(new Color(0.42f, 0.25f, 0.18f), new Color(0.38f, 0.2f, 0.15f), rock, new Color(0.4f, 0.6f, 1f),
                new Color(0.4f, 0.6f, 1f, 0.8f)),
            Lighting = NightLight(new Color(0.45f, 0.55f, 1f), new Color(0.02f, 0.03f, 0.07f), 0.025f),
            PlayerStart = new Vector3(0, 0, -34),
            Zones =
            [
                ZoneSpec.Around("ZoneNorthPass", new Vector3(0, 0, 36)),
                ZoneSpec.Around("ZoneUpperWest", new Vector3(-16, 0, 22)),
                ZoneSpec.Around("ZoneUpperEast", new Vector3(16, 0, 22)),
                ZoneSpec.Around("ZoneMiddleWest", new Vector3(-17, 0, 2)),
                ZoneSpec.Around("ZoneMiddleEast", new Vector3(17, 0, 2)),
                ZoneSpec.Around("ZoneLowerWest", new Vector3(-16, 0, -18)),
            ],
            Cover =
            [
                new(new Vector3(-9, 1.5f, 28), new Vector3(6, 3, 3), rock, Yaw: 25f),
                new(new Vector3(9, 1.2f, 12), new Vector3(5, 2.4f, 3), dark, Yaw: -20f),
                new(new Vector3(-8, 1f, -6), new Vector3(4, 2, 4), rock, MeshShape.Sphere),
                new(new Vector3(8, 2f, -12), new Vector3(3, 4, 3), dark, MeshShape.Cone),
                new(new Vector3(0, 0.8f, 6), new Vector3(2.5f, 1.6f, 2.5f), rock, MeshShape.Sphere),
                new(new Vector3(-3, 1.5f, 18), new Vector3(2, 3, 2), dark, MeshShape.Cone),
                new(new Vector3(12, 0.9f, -26), new Vector3(4, 1.8f, 2), rock, Yaw: 40f),
                new(new Vector3(-12, 2.5f, 40 - 9), new Vector3(4, 5, 3), dark),
                new(new Vector3(20, 3f, -30), new Vector3(3, 6, 8), dark),
                new(new Vector3(-20, 3f, 12), new Vector3(3, 6, 6), dark),
                .. WallWithDoorway(CanyonWallZ, CanyonWallHalfLength, CanyonWallHeight, WorldKit.DoorWidth + 1f, WorldKit.DoorHeight + 0.4f, dark),
            ],
            Decor =
            [
                new(new Vector3(0, 0.01f, 0), new Vector3(6, 0.01f, 78), new Color(0.48f, 0.3f, 0.2f)),
                new(new Vector3(6, 0.3f, -20), new Vector3(0.6f, 0.6f, 0.6f), new Color(0.4f, 0.6f, 1f), MeshShape.Crystal, Glow: true),
                new(new Vector3(-6, 0.3f, 20), new Vector3(0.6f, 0.6f, 0.6f), new Color(0.4f, 0.6f, 1f), MeshShape.Crystal, Glow: true),
            ],
            Lamps =
            [
                new(new Vector3(-5, 3.5f, -30), new Color(1f, 0.5f, 0.2f), 1.6f, 14f, Post: false),
                new(new Vector3(6, 1f, -20), new Color(0.4f, 0.6f, 1f), 1.2f, 10f, Post: false),
                new(new Vector3(-6, 1f, 20), new Color(0.4f, 0.6f, 1f), 1.2f, 10f, Post: false),
            ],
        };
    }

    /// <summary>Wave 6: a reactor hall at night, a glowing core, coolant tanks and pipe runs.</summary>
    public static LevelLayout Reactor()
    {
        // Shared by the four barrel-shaped tanks, the overhead pipe in Decor and the palette.
        var metal = new Color(0.32f, 0.35f, 0.4f);
        // Marks the core and the south side: the floor disc, the lamp over the core and the two
        // southern lamps use it, as does the palette.
        var cyan = new Color(0.2f, 0.95f, 1f);
        // Used by the strips on the pipe runs and by the two northern lamps. The palette's last
        // colour repeats the same values as a literal with alpha 0.8, so it does not follow a
        // change here.
        var magenta = new Color(1f, 0.25f, 0.75f);
        // The layout is arranged around the core at z 4, not around the origin: the tanks stand 10
        // units north and south of it, at z 14 and -6, and both side runs are centred on it. The
        // runs end at y 1.2 and the magenta strips in Decor begin at 1.21, slightly wider and
        // longer, so they sit just clear of the surface. Moving the core means moving its disc and
        // lamp too.
        var cover = new List<BlockSpec>
        {
            new(new Vector3(0, 3f, 4), new Vector3(4, 6, 4), new Color(0.25f, 0.6f, 0.7f), MeshShape.Cylinder, Glow: true),
            new(new Vector3(-12, 1.5f, 14), new Vector3(3, 3, 3), metal, MeshShape.Barrel),
            new(new Vector3(12, 1.5f, 14), new Vector3(3, 3, 3), metal, MeshShape.Barrel),
            new(new Vector3(-12, 1.5f, -6), new Vector3(3, 3, 3), metal, MeshShape.Barrel),
            new(new Vector3(12, 1.5f, -6), new Vector3(3, 3, 3), metal, MeshShape.Barrel),
            new(new Vector3(-20, 0.6f, 4), new Vector3(1.2f, 1.2f, 12), new Color(0.45f, 0.45f, 0.5f)),
            new(new Vector3(20, 0.6f, 4), new Vector3(1.2f, 1.2f, 12), new Color(0.45f, 0.45f, 0.5f)),
            new(new Vector3(0, 0.6f, -12), new Vector3(10, 1.2f, 1.2f), new Color(0.45f, 0.45f, 0.5f)),
        };
        // Added after the list is built, because the helper returns several blocks. The opening is
        // 1 wider and 0.4 higher than WorldKit's gate, so a change to the gate's size carries over
        // to the wall.
        cover.AddRange(WallWithDoorway(ReactorWallZ, ReactorWallHalfLength, ReactorWallHeight, WorldKit.GateWidth + 1f, WorldKit.GateHeight + 0.4f,
            new Color(0.26f, 0.28f, 0.33f)));
        // The two southern zones are at z -22, almost level with the start at z -24 and about 20
        // units to either side, so this level also has zones beside the player and not only ahead.
        return new LevelLayout
        {
            Name = "Reactor",
            Props = [
                new(PropKind.Barrels, new Vector3(-10, 0, -24), 0f, new Color(0.8f, 0.65f, 0.1f)),
                new(PropKind.Barrels, new Vector3(10, 0, -24), 30f, new Color(0.8f, 0.65f, 0.1f)),
            ],
            Terrain = LevelTerrain.Reactor(),
            Skyline = LevelSkyline.Plant,
            Surfaces = new(SurfaceMaterial.Grating, SurfaceMaterial.Panels, SurfaceMaterial.Panels, SurfaceMaterial.Rust),
            HalfSize = new Vector2(30, 30),
            WallHeight = 6f,
            Night = true,
            Palette = new LevelPalette(new Color(0.22f, 0.24f, 0.27f), new Color(0.28f, 0.3f, 0.34f), metal, cyan, new Color(1f, 0.25f, 0.75f, 0.8f)),
            Lighting = NightLight(new Color(0.5f, 0.5f, 0.7f), new Color(0.02f, 0.02f, 0.05f), 0.02f),
            PlayerStart = new Vector3(0, 0, -24),
            Zones =
            [
                ZoneSpec.Around("ZoneCoolantNorthWest", new Vector3(-22, 0, 22)),
                ZoneSpec.Around("ZoneTurbineNorth", new Vector3(0, 0, 25), 2.5f),
                ZoneSpec.Around("ZoneCoolantNorthEast", new Vector3(22, 0, 22)),
                ZoneSpec.Around("ZoneVentWest", new Vector3(-25, 0, -8)),
                ZoneSpec.Around("ZoneVentEast", new Vector3(25, 0, -8)),
                ZoneSpec.Around("ZoneControlSouthWest", new Vector3(-20, 0, -22)),
                ZoneSpec.Around("ZoneControlSouthEast", new Vector3(20, 0, -22)),
            ],
            Cover = cover,
            Decor =
            [
                new(new Vector3(0, 0.01f, 4), new Vector3(9, 0.01f, 9), cyan, MeshShape.Cylinder, Glow: true),
                new(new Vector3(0, 5.5f, 16), new Vector3(0.5f, 0.5f, 58), metal),
                new(new Vector3(-20, 1.25f, 4), new Vector3(1.3f, 0.08f, 12.1f), magenta, Glow: true),
                new(new Vector3(20, 1.25f, 4), new Vector3(1.3f, 0.08f, 12.1f), magenta, Glow: true),
            ],
            Lamps =
            [
                new(new Vector3(0, 7f, 4), cyan, 2.2f, 22f, Post: false),
                new(new Vector3(-20, 5, 20), magenta, 1.3f, 14f),
                new(new Vector3(20, 5, 20), magenta, 1.3f, 14f),
                new(new Vector3(-20, 5, -20), cyan, 1.2f, 14f),
                new(new Vector3(20, 5, -20), cyan, 1.2f, 14f),
            ],
        };
    }
}
