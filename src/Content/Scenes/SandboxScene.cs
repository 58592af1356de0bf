/*
 * Builds a walled practice arena into the given scene from constants and tables, so each build
 * gives the same layout. Build raises floor, walls, cover and lamps, then copies the player,
 * enemies and pickups from one CombatKit; the HUD comes after the player because it is built for
 * that copy. BuildGeometry calls BuildWall once per side, with directions that let one routine
 * serve all four. North is +Z and east is +X. Crates, drums, maze and spots are fixed coordinates,
 * so changing HalfSize moves only the floor, walls and wall lamps.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// The practice arena: a lit, walled floor with cover boxes and a small maze, the player rig and
/// HUD, sixteen placed enemies of the four kinds, stars and health crosses. No level director.
/// </summary>
public static class SandboxScene
{
    /// <summary>
    /// Distance from the centre to each wall's inner face. Keep it a multiple of 5: the tile count
    /// is cut to a whole number, so 32 would give 6 tiles from -32 to 28 and leave a 4 m strip
    /// untiled.
    /// </summary>
    public const float HalfSize = 30f;

    public static readonly Vector3 PlayerStart = new(0, 0, -20f);

    private static readonly Color[] FloorColors = [new(0.36f, 0.38f, 0.34f), new(0.32f, 0.34f, 0.31f), new(0.38f, 0.38f, 0.35f)];

    private static readonly Color[] WallColors =
    [
        new(0.62f, 0.53f, 0.42f), new(0.44f, 0.47f, 0.52f), new(0.58f, 0.38f, 0.3f), new(0.5f, 0.52f, 0.44f), new(0.66f, 0.6f, 0.5f),
    ];

    private static readonly Color PillarColor = new(0.28f, 0.27f, 0.26f);
    private static readonly Color TrimColor = new(0.27f, 0.27f, 0.3f);
    private static readonly Color[] CrateColors = [new(0.6f, 0.42f, 0.22f), new(0.52f, 0.38f, 0.24f), new(0.66f, 0.5f, 0.3f)];
    private static readonly Color[] DrumColors = [new(0.62f, 0.16f, 0.12f), new(0.18f, 0.32f, 0.55f), new(0.38f, 0.42f, 0.2f)];
    private static readonly Color[] MazeColors = [new(0.42f, 0.46f, 0.55f), new(0.38f, 0.42f, 0.5f), new(0.46f, 0.48f, 0.56f)];

    public static void Build(Scene scene)
    {
        var kit = new CombatKit();
        BuildGeometry(scene);
        Arena.Sun(scene, new Vector3(50f, 35f, 0f), new Color(1f, 0.94f, 0.84f), 0.9f);
        BuildLamps(scene);

        kit.BuildGameController(scene);
        var player = scene.Engine.Copy(kit.PlayerRig, PlayerStart, Quaternion.Identity);
        if (player.GetInChildren<Camera>() is { } camera)
        {
            // Walls turned from the sun stay readable.
            camera.Ambient = new Color(0.5f, 0.5f, 0.56f);
        }
        kit.BuildHud(scene, player);

        for (var i = 0; i < EnemySpots.Length; i++)
        {
            var spot = EnemySpots[i];
            // Runs from the spot to the player's start. Both are at height 0, so the enemy is
            // turned without tilting.
            var facing = Rotations.LookAlong(PlayerStart - spot);
            var enemy = scene.Engine.Copy(kit.Enemies[i % kit.Enemies.Count], spot, facing);
            // The suffix counts rounds through the kinds: with four kinds, spots 0 to 3 get 1 and
            // spots 4 to 7 get 2.
            enemy.Name = $"{enemy.Name}{i / kit.Enemies.Count + 1}";
        }
        foreach (var spot in StarSpots)
        {
            scene.Engine.Copy(kit.Star, spot, Quaternion.Identity);
        }
        foreach (var spot in CrossSpots)
        {
            scene.Engine.Copy(kit.HealthCross, spot, Quaternion.Identity);
        }
        var stock = scene.Create("PickupStock");
        // Takes the same templates and all ten spots in one list, stars first, so a spot added to
        // either table reaches it without a change here.
        stock.Add(new PickupRespawner { Star = kit.Star, Cross = kit.HealthCross, Points = [.. StarSpots, .. CrossSpots], Period = 12f });
    }

    private static void BuildGeometry(Scene scene)
    {
        var size = HalfSize * 2;
        // The slab is 1 m thick and centred at -0.5, which puts its top at height 0, the level the
        // spots use. It reaches 1 m past HalfSize on each side, under the walls.
        var floor = Arena.Solid(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(size + 2, 1f, size + 2), "ground", Layers.Floor);
        const float tile = 10f;
        var tiles = (int)(size / tile);
        for (var i = 0; i < tiles; i++)
        {
            for (var j = 0; j < tiles; j++)
            {
                // Centre of column i: with HalfSize 30 the six fall at -25, -15, -5, 5, 15 and 25.
                var x = -HalfSize + tile * (i + 0.5f);
                var z = -HalfSize + tile * (j + 0.5f);
                var colour = FloorColors[(i + j) % 2 == 0 ? 0 : 1 + (i * 3 + j) % 2];
                var part = Parts.Mesh(floor, $"Tile{i}_{j}", MeshShape.Box, new Vector3(x, 0, z), new Vector3(tile, 1f, tile), colour);
                part.Get<MeshRenderer>()!.FloorGrid = true;
            }
        }

        // The north and south walls run from -31 to 31, 2 m longer than the arena, to close the
        // corners where the east and west walls stop at 30. The last argument makes each side
        // start on a different colour.
        BuildWall(scene, "WallN", new Vector3(0, 0, HalfSize + 0.5f), Vector3.UnitX, -Vector3.UnitZ, size + 2, 0);
        BuildWall(scene, "WallS", new Vector3(0, 0, -HalfSize - 0.5f), Vector3.UnitX, Vector3.UnitZ, size + 2, 1);
        BuildWall(scene, "WallE", new Vector3(HalfSize + 0.5f, 0, 0), Vector3.UnitZ, -Vector3.UnitX, size, 2);
        BuildWall(scene, "WallW", new Vector3(-HalfSize - 0.5f, 0, 0), Vector3.UnitZ, Vector3.UnitX, size, 3);

        Vector3[] crates =
        [
            new(-8, 0, -10), new(8, 0, -10), new(-14, 0, 2), new(14, 0, 2),
            new(-4, 0, 8), new(5, 0, 12), new(-20, 0, -18), new(20, 0, -16),
        ];
        for (var i = 0; i < crates.Length; i++)
        {
            // The 1st, 4th and 7th crates are 2 m cubes, the rest 1.1 m high. The colour table
            // also has three entries, so the tall ones share its first colour.
            var high = i % 3 == 0;
            var s = high ? new Vector3(2f, 2f, 2f) : new Vector3(1.6f, 1.1f, 1.6f);
            Arena.Crate(scene, $"Crate{i + 1}", crates[i], s, CrateColors[i % CrateColors.Length]);
        }
        // Stacks and strays by the walls, out of the fighting lanes.
        Arena.Crate(scene, "CrateStack1", new Vector3(-27.5f, 0, -23), new Vector3(2f, 2f, 2f), CrateColors[1]);
        Arena.Crate(scene, "CrateStack2", new Vector3(-27.6f, 2f, -23.2f), new Vector3(1.2f, 1f, 1.2f), CrateColors[2]);
        Arena.Crate(scene, "CrateStack3", new Vector3(-25.4f, 0, -23.4f), new Vector3(1.2f, 1f, 1.2f), CrateColors[0]);
        Arena.Crate(scene, "CrateStray1", new Vector3(27.6f, 0, 20), new Vector3(1.2f, 1f, 1.2f), CrateColors[2]);
        Arena.Crate(scene, "CrateStray2", new Vector3(4, 0, -28), new Vector3(2f, 2f, 2f), CrateColors[0]);
        Arena.Crate(scene, "CrateStray3", new Vector3(-9, 0, 28.2f), new Vector3(1.2f, 1f, 1.2f), CrateColors[1]);

        Vector3[] drums =
        [
            new(-28.3f, 0, -28.3f), new(-27.4f, 0, -28.4f), new(-28.4f, 0, -27.4f),
            new(28.3f, 0, -28.3f), new(27.4f, 0, -28.3f),
            new(28.3f, 0, 28.3f), new(28.4f, 0, 27.4f),
            new(-28.4f, 0, 0), new(-28.4f, 0, -1f),
            new(12, 0, -28.4f), new(13f, 0, -28.4f), new(12.5f, 0, -27.5f),
            new(28.4f, 0, -15), new(28.4f, 0, -14),
        ];
        for (var i = 0; i < drums.Length; i++)
        {
            // The i / 3 term shifts the order after each three drums: 0, 2, 1, then 1, 0, 2, then
            // 2, 1, 0. With i * 2 alone the same order would repeat.
            Arena.Drum(scene, $"Drum{i + 1}", drums[i], DrumColors[(i * 2 + i / 3) % DrumColors.Length]);
        }

        // A small maze in the north-west corner: corridors about 3 m wide.
        (Vector3 Center, Vector3 Size)[] maze =
        [
            (new(-18, 1.5f, 14), new(12, 3, 0.8f)),
            (new(-24, 1.5f, 20), new(0.8f, 3, 8)),
            (new(-15, 1.5f, 20), new(0.8f, 3, 9)),
            (new(-20, 1.5f, 25), new(7, 3, 0.8f)),
            (new(-10, 1.5f, 24), new(0.8f, 3, 8)),
            (new(-19.5f, 1.5f, 17.5f), new(5, 3, 0.8f)),
        ];
        for (var i = 0; i < maze.Length; i++)
        {
            var wall = Arena.Block(scene, $"Maze{i + 1}", maze[i].Center, maze[i].Size, MazeColors[i % MazeColors.Length]);
            // The cap is 0.12 m thick, so its centre goes 0.06 m above the wall's top, and it
            // overhangs by 0.03 m on each side.
            var cap = maze[i].Size with { Y = 0.12f };
            Parts.Mesh(wall, "Cap", MeshShape.Box, new Vector3(0, maze[i].Size.Y / 2 + 0.06f, 0), cap + new Vector3(0.06f, 0, 0.06f), TrimColor);
        }
    }

    /// <summary>
    /// One side of the arena: 10 m panels of varied colour, pillars at the joints, a dark skirting
    /// and a cap. <paramref name="along"/> runs the wall's length, <paramref name="inward"/> faces the arena.
    /// </summary>
    private static void BuildWall(Scene scene, string name, Vector3 centre, Vector3 along, Vector3 inward, float length, int shade)
    {
        const float height = 4f;
        const float panel = 10f;
        // Rounds to whole panels, then stretches them to fit: 62 m gives 6 panels of 10.33 m. The
        // minimum of 1 keeps a very short wall from dividing by zero.
        var count = Math.Max(1, (int)MathF.Round(length / panel));
        var width = length / count;
        // Masks out the axis the wall runs along; Abs keeps the mask at 0 or 1 if that direction
        // is negative. With Y cleared, only the 1 m thickness is left, so a north panel measures
        // (10.33, 4, 1).
        var across = Vector3.One - Abs(along);
        for (var i = 0; i < count; i++)
        {
            var start = -length / 2 + width * i;
            var mid = centre + along * (start + width / 2) + new Vector3(0, height / 2, 0);
            var size = along * width + Vector3.UnitY * height + across with { Y = 0 };
            // Steps of 2 through five colours never repeat on neighbouring panels: shade 0 gives
            // 0, 2, 4, 1, 3, 0.
            var colour = WallColors[(shade + i * 2) % WallColors.Length];
            var block = Arena.Block(scene, $"{name}{i + 1}", mid, size, colour);
            var skirt = along * width + Vector3.UnitY * 0.35f + (across with { Y = 0 }) * 1.1f;
            Parts.Mesh(block, "Skirting", MeshShape.Box, new Vector3(0, -height / 2 + 0.175f, 0), skirt, TrimColor);
            var cap = along * width + Vector3.UnitY * 0.2f + (across with { Y = 0 }) * 1.2f;
            Parts.Mesh(block, "Cap", MeshShape.Box, new Vector3(0, height / 2 + 0.1f, 0), cap, TrimColor);
        }
        // Starts at 1 and stops before count, so pillars stand at the joints between panels and
        // not in the corners.
        for (var i = 1; i < count; i++)
        {
            // Moved 0.3 m inward, the 0.8 m pillar stands 0.2 m proud of the panel's inner face.
            // It rises to 4.3 m, just over the cap's top at 4.2 m.
            var at = centre + along * (-length / 2 + width * i) + inward * 0.3f + new Vector3(0, height / 2 + 0.15f, 0);
            var size = along * 0.8f + Vector3.UnitY * (height + 0.3f) + (across with { Y = 0 }) * 0.8f;
            Arena.Block(scene, $"{name}Pillar{i}", at, size, PillarColor);
        }
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>Lamps on the walls, warm in the south where the player starts and cooler in the north.</summary>
    private static void BuildLamps(Scene scene)
    {
        var warm = new Color(1f, 0.72f, 0.42f);
        var white = new Color(1f, 0.93f, 0.82f);
        var cool = new Color(0.55f, 0.72f, 1f);
        // Keeps the lamps below the 4 m wall top. Each wall lamp sits on an inner face with its
        // direction pointing into the arena.
        const float y = 3.1f;
        Arena.WallLamp(scene, "LampS1", new Vector3(-15, y, -HalfSize), Vector3.UnitZ, warm, 2.2f, 15f);
        Arena.WallLamp(scene, "LampS3", new Vector3(0, y, -HalfSize), Vector3.UnitZ, white, 2f, 15f);
        Arena.WallLamp(scene, "LampS2", new Vector3(15, y, -HalfSize), Vector3.UnitZ, warm, 2.2f, 15f);
        Arena.WallLamp(scene, "LampN1", new Vector3(-5, y, HalfSize), -Vector3.UnitZ, cool, 2.2f, 15f);
        Arena.WallLamp(scene, "LampN2", new Vector3(15, y, HalfSize), -Vector3.UnitZ, cool, 2.2f, 15f);
        Arena.WallLamp(scene, "LampE1", new Vector3(HalfSize, y, -5), -Vector3.UnitX, white, 2f, 15f);
        Arena.WallLamp(scene, "LampE2", new Vector3(HalfSize, y, 15), -Vector3.UnitX, cool, 2f, 15f);
        Arena.WallLamp(scene, "LampW1", new Vector3(-HalfSize, y, -5), Vector3.UnitX, white, 2f, 15f);
        Arena.WallLamp(scene, "LampW2", new Vector3(-HalfSize, y, 5), Vector3.UnitX, warm, 2f, 15f);
        Arena.Lamp(scene, "LampMaze", new Vector3(-19.5f, 3.6f, 21), new Color(1f, 0.6f, 0.35f), 1.3f, 12f);
    }

    /// <summary>
    /// Order matters: the index picks the kind and the number in the name, so inserting a spot
    /// changes the enemies after it.
    /// </summary>
    private static readonly Vector3[] EnemySpots =
    [
        new(-22, 0, 4), new(22, 0, 6), new(-6, 0, 22), new(8, 0, 24),
        new(-25, 0, -6), new(25, 0, -4), new(0, 0, 18), new(16, 0, 18),
        new(-20, 0, 22), new(24, 0, 24), new(-12, 0, 10), new(12, 0, 8),
        new(-26, 0, 12), new(26, 0, 14), new(-2, 0, 26), new(18, 0, -6),
    ];

    private static readonly Vector3[] StarSpots =
    [
        new(-6, 0, -14), new(6, 0, -16), new(-16, 0, -4), new(16, 0, -8), new(0, 0, 4), new(-20, 0, 20),
    ];

    private static readonly Vector3[] CrossSpots =
    [
        new(-10, 0, -20), new(10, 0, -22), new(-2, 0, 0), new(20, 0, 10),
    ];
}
