/*
 * Assembles a closed hall and a north room, split by a dividing wall, with the help of a CombatKit
 * and a WorldKit. Build raises the geometry and lamps, sets up the game controller, player and
 * HUD, and then places fixtures and enemies; the controller, player and HUD are each passed to a
 * later call, which fixes their order. The public door and gate positions feed both the placing
 * calls and the gaps that BuildGeometry leaves, so moving one moves its opening too.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// The world fixtures on show: a hall whose north wall holds a sliding door, a key door and gate
/// 3, with key card 3 lying in the hall, an alarm beacon guarding the sliding door, enemies
/// waiting in the north room, billboards, a waypoint, a spark burst, a timed barricade, a
/// blinker and a lamp group. The player starts at the south end looking north.
/// </summary>
public static class WorldTestScene
{
    public const int BuildIndex = 22;

    public static readonly Vector3 PlayerStart = new(0, 0, -14f);
    public static readonly Vector3 DoorAt = new(0, 0, NorthWallZ);
    public static readonly Vector3 KeyDoorAt = new(-10, 0, NorthWallZ);
    public static readonly Vector3 GateAt = new(10, 0, NorthWallZ);
    public static readonly Vector3 CardAt = new(5, 0, -8);
    public static readonly Vector3 BeaconAt = new(0, 0, 0);
    public static readonly Vector3 BeaconZone = new(12, 4, 7);
    /// <summary>
    /// Passed to both the gate and the card in the hall, so that the two match.
    /// </summary>
    public const int GateKey = 3;

    /// <summary>
    /// Centre line of the dividing wall, not of the outer north wall, which stands at NorthZ. It
    /// splits the 40 m depth into a 24 m hall and a 16 m room.
    /// </summary>
    private const float NorthWallZ = 4f;
    private const float HalfWidth = 18f;
    private const float SouthZ = -20f;
    private const float NorthZ = 20f;
    private const float WallHeight = 4f;

    private static readonly Color FloorColor = new(0.3f, 0.31f, 0.33f);
    private static readonly Color WallColor = new(0.46f, 0.47f, 0.5f);
    private static readonly Color RoomFloor = new(0.26f, 0.24f, 0.22f);

    private static readonly Vector3[] EnemySpots = [new(-1.5f, 0, 14), new(2f, 0, 16), new(-9, 0, 15), new(7, 0, 12)];

    public static void Build(Scene scene)
    {
        var combat = new CombatKit();
        var world = new WorldKit();
        BuildGeometry(scene);
        Arena.Sun(scene, new Vector3(55f, 30f, 0f), new Color(0.9f, 0.9f, 1f), 0.55f);
        Arena.Lamp(scene, "LampHallW", new Vector3(-12, 3.4f, -10), new Color(1f, 0.75f, 0.5f), 1.1f, 16f);
        Arena.Lamp(scene, "LampHallE", new Vector3(12, 3.4f, -10), new Color(0.6f, 0.75f, 1f), 1.1f, 16f);
        Arena.Lamp(scene, "LampRoom", new Vector3(0, 3.4f, 14), new Color(1f, 0.5f, 0.35f), 1.3f, 18f);

        var controller = combat.BuildGameController(scene);
        WorldKit.PrepareGameController(controller);
        var player = scene.Engine.Copy(combat.PlayerRig, PlayerStart, Quaternion.Identity);
        // Indoors: a dark roof colour and low ambient light, so the stripes and lamps carry the look.
        if (player.FindDescendant("Camera")?.Get<Camera>() is { } eye)
        {
            // Background and fog share one colour, so distant surfaces fade into the backdrop
            // without a visible edge.
            eye.Background = new Color(0.06f, 0.07f, 0.1f);
            eye.FogColor = new Color(0.06f, 0.07f, 0.1f);
            eye.FogDensity = 0.02f;
            eye.Ambient = new Color(0.22f, 0.23f, 0.28f);
        }
        var hud = combat.BuildHud(scene, player);
        world.BuildAlarmImage(hud);

        world.PlaceSlidingDoor(scene, DoorAt);
        world.PlaceKeyDoor(scene, KeyDoorAt);
        world.PlaceGate(scene, GateKey, GateAt);
        world.PlaceKeyCard(scene, GateKey, CardAt);
        world.PlaceAlarmBeacon(scene, BeaconAt, BeaconZone);

        // Hangs at z 3.2, which is 0.5 m in front of the dividing wall's south face at 3.7.
        world.PlaceBillboard(scene, new Vector3(0, 3.6f, NorthWallZ - 0.8f));
        // The two sprites use the coordinates of LampHallW and LampHallE above; move each pair
        // together.
        world.PlaceGlowSprite(scene, new Vector3(-12, 3.4f, -10));
        world.PlaceGlowSprite(scene, new Vector3(12, 3.4f, -10));
        world.PlaceWaypoint(scene, new Vector3(-3, 0, -9));
        world.PlaceSparkBurst(scene, new Vector3(3.5f, 0, -10), seconds: 6f);
        world.PlaceTimedBarricade(scene, new Vector3(-12, 0, -4), new Vector3(3.3f, 1.1f, 1f), seconds: 30f);
        world.PlaceBlinker(scene, new Vector3(HalfWidth - 0.1f, 2.6f, -4), period: 1f).Transform.LocalEulerAngles = new Vector3(0, -90, 0);
        world.PlaceLampGroup(scene, new Vector3(0, 3.5f, -6));

        for (var i = 0; i < EnemySpots.Length; i++)
        {
            var spot = EnemySpots[i];
            var enemy = scene.Engine.Copy(combat.Enemies[i % combat.Enemies.Count], spot, Rotations.LookAlong(PlayerStart - spot));
            // Numbers run through the whole list, whatever the kind.
            enemy.Name = $"{enemy.Name}{i + 1}";
        }
    }

    private static void BuildGeometry(Scene scene)
    {
        var width = HalfWidth * 2;
        var depth = NorthZ - SouthZ;
        var midZ = (NorthZ + SouthZ) / 2;
        Arena.Block(scene, "Floor", new Vector3(0, -0.5f, midZ), new Vector3(width + 2, 1f, depth + 2), FloorColor, "ground", Layers.Floor);
        // Lies from height 0 to 0.01, just above the main floor's top, because two surfaces at the
        // same height would flicker.
        Parts.Mesh(scene.Create("RoomFloor"), "Mesh", MeshShape.Box, new Vector3(0, 0.005f, (NorthWallZ + NorthZ) / 2),
            new Vector3(width, 0.01f, NorthZ - NorthWallZ), RoomFloor);
        var h = WallHeight;
        Arena.Block(scene, "WallS", new Vector3(0, h / 2, SouthZ - 0.5f), new Vector3(width + 2, h, 1f), WallColor);
        Arena.Block(scene, "WallN", new Vector3(0, h / 2, NorthZ + 0.5f), new Vector3(width + 2, h, 1f), WallColor);
        Arena.Block(scene, "WallE", new Vector3(HalfWidth + 0.5f, h / 2, midZ), new Vector3(1f, h, depth), WallColor);
        Arena.Block(scene, "WallW", new Vector3(-HalfWidth - 0.5f, h / 2, midZ), new Vector3(1f, h, depth), WallColor);

        // The dividing wall, with openings for the two doors and the gate (frame included).
        (float X, float Gap, float Top)[] openings =
        [
            (KeyDoorAt.X, WorldKit.DoorWidth + 1f, WorldKit.DoorHeight + 0.4f),
            (DoorAt.X, WorldKit.DoorWidth + 1f, WorldKit.DoorHeight + 0.4f),
            (GateAt.X, WorldKit.GateWidth + 1f, WorldKit.GateHeight + 0.4f),
        ];
        // Walks from west to east, with from marking where the next solid stretch starts. The
        // openings must be listed by rising X and must not overlap, or a stretch would get a
        // negative length.
        var from = -HalfWidth;
        // Makes one pass more than there are openings, since three gaps leave four stretches. The
        // last pass runs to the east wall and adds no header.
        for (var i = 0; i <= openings.Length; i++)
        {
            // If the first gap were 4 m, the stretch would run from -18 to -12, centre -15 and
            // length 6, and from would then become -8.
            var to = i < openings.Length ? openings[i].X - openings[i].Gap / 2 : HalfWidth;
            Arena.Block(scene, $"Divider{i + 1}", new Vector3((from + to) / 2, h / 2, NorthWallZ), new Vector3(to - from, h, 0.6f), WallColor);
            if (i < openings.Length)
            {
                var o = openings[i];
                // Fills the wall above the opening, from Top up to the wall height, so Top must
                // stay below 4.
                Arena.Block(scene, $"Header{i + 1}", new Vector3(o.X, (o.Top + h) / 2, NorthWallZ), new Vector3(o.Gap, h - o.Top, 0.6f), WallColor);
                from = o.X + o.Gap / 2;
            }
        }
    }
}
