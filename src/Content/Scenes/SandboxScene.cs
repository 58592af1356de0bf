using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// The practice arena: a lit, walled floor with cover boxes and a small maze, the player rig and
/// HUD, sixteen placed enemies of the four kinds, stars and health crosses. No level director.
/// </summary>
public static class SandboxScene
{
    public const float HalfSize = 30f;

    public static readonly Vector3 PlayerStart = new(0, 0, -20f);

    private static readonly Color FloorColor = new(0.36f, 0.38f, 0.34f);
    private static readonly Color WallColor = new(0.55f, 0.5f, 0.44f);
    private static readonly Color CrateColor = new(0.6f, 0.42f, 0.22f);
    private static readonly Color MazeColor = new(0.42f, 0.46f, 0.55f);

    public static void Build(Scene scene)
    {
        var kit = new CombatKit();
        BuildGeometry(scene);
        Arena.Sun(scene, new Vector3(50f, 35f, 0f), new Color(1f, 0.96f, 0.88f), 1.1f);
        Arena.Lamp(scene, "LampNW", new Vector3(-22, 5, 22), new Color(1f, 0.7f, 0.4f), 1.4f, 22f);
        Arena.Lamp(scene, "LampNE", new Vector3(22, 5, 22), new Color(0.5f, 0.7f, 1f), 1.4f, 22f);
        Arena.Lamp(scene, "LampS", new Vector3(0, 5, -22), new Color(1f, 0.95f, 0.85f), 1.2f, 24f);

        kit.BuildGameController(scene);
        var player = scene.Engine.Copy(kit.PlayerRig, PlayerStart, Quaternion.Identity);
        kit.BuildHud(scene, player);

        for (var i = 0; i < EnemySpots.Length; i++)
        {
            var spot = EnemySpots[i];
            var facing = Rotations.LookAlong(PlayerStart - spot);
            var enemy = scene.Engine.Copy(kit.Enemies[i % kit.Enemies.Count], spot, facing);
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
        stock.Add(new PickupRespawner { Star = kit.Star, Cross = kit.HealthCross, Points = [.. StarSpots, .. CrossSpots], Period = 12f });
    }

    private static void BuildGeometry(Scene scene)
    {
        var size = HalfSize * 2;
        var floor = Arena.Block(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(size + 2, 1f, size + 2), FloorColor, "ground", Layers.Floor);
        floor.GetInChildren<MeshRenderer>()!.FloorGrid = true;
        Arena.Block(scene, "WallN", new Vector3(0, 2f, HalfSize + 0.5f), new Vector3(size + 2, 4f, 1f), WallColor);
        Arena.Block(scene, "WallS", new Vector3(0, 2f, -HalfSize - 0.5f), new Vector3(size + 2, 4f, 1f), WallColor);
        Arena.Block(scene, "WallE", new Vector3(HalfSize + 0.5f, 2f, 0), new Vector3(1f, 4f, size), WallColor);
        Arena.Block(scene, "WallW", new Vector3(-HalfSize - 0.5f, 2f, 0), new Vector3(1f, 4f, size), WallColor);

        Vector3[] crates =
        [
            new(-8, 0, -10), new(8, 0, -10), new(-14, 0, 2), new(14, 0, 2),
            new(-4, 0, 8), new(5, 0, 12), new(-20, 0, -18), new(20, 0, -16),
        ];
        for (var i = 0; i < crates.Length; i++)
        {
            var high = i % 3 == 0;
            var s = high ? new Vector3(2f, 2f, 2f) : new Vector3(1.6f, 1.1f, 1.6f);
            Arena.Block(scene, $"Crate{i + 1}", crates[i] + new Vector3(0, s.Y / 2, 0), s, CrateColor, "ground");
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
            Arena.Block(scene, $"Maze{i + 1}", maze[i].Center, maze[i].Size, MazeColor);
        }
    }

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
