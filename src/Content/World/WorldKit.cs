using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// The world fixtures: sliding doors (open and key-locked), numbered gates with their key cards,
/// the alarm beacon and its HUD warning picture, billboards, and the small scene behaviours in
/// their usual setups. A scene builds one kit and places copies, one call each. Doors, gates and
/// beacons face +z (the passage runs along z) and stand on the floor at their position.
/// </summary>
public sealed partial class WorldKit
{
    /// <summary>Clear width and height of a doorway.</summary>
    public const float DoorWidth = 2.4f;
    public const float DoorHeight = 2.8f;

    /// <summary>Clear width of a gate.</summary>
    public const float GateWidth = 3f;
    public const float GateHeight = 3f;

    /// <summary>How far in front and behind a door its volume reaches, so it opens before anyone meets the leaves.</summary>
    public const float VolumeDepth = 6f;

    public WorldKit()
    {
        DoorController = BuildOpenController("SlidingDoor", DoorClip.Length);
        GateController = BuildOpenController("Gate", 1.2f);
        AlarmController = BuildAlarmController();
        SlidingDoor = new Template("SlidingDoor", root => BuildDoor(root, requireKey: false));
        KeyDoor = new Template("KeyDoor", root => BuildDoor(root, requireKey: true));
        Billboard = new Template("Billboard", BuildBillboard);
        GlowSprite = new Template("GlowSprite", BuildGlowSprite);
        SparkBurst = new Template("SparkBurst", BuildSparkBurst);
        Waypoint = new Template("Waypoint", BuildWaypoint);
        Blinker = new Template("Blinker", BuildBlinker);
        LampGroup = new Template("LampGroup", BuildLampGroup);
    }

    public AudioClip DoorClip { get; } = EffectClips.Door;
    public AudioClip AlarmClip { get; } = EffectClips.Alarm;

    /// <summary>"Closed" and "Open" on the "Open" bool; the blend lasts as long as the door's clip, so it sounds once per movement.</summary>
    public AnimatorController DoorController { get; }

    public AnimatorController GateController { get; }

    /// <summary>"Idle" and a looping "Flash" on the "FlashLight" bool, for the HUD's warning picture.</summary>
    public AnimatorController AlarmController { get; }

    public Template SlidingDoor { get; }
    public Template KeyDoor { get; }
    public Template Billboard { get; }
    public Template GlowSprite { get; }
    public Template SparkBurst { get; }
    public Template Waypoint { get; }
    public Template Blinker { get; }
    public Template LampGroup { get; }

    /// <summary>The colour of a key number: its card, the stripes of its gate and their lights.</summary>
    public static Color KeyColor(int index) => KeyColors[(uint)index % (uint)KeyColors.Length];

    private static readonly Color[] KeyColors =
    [
        new(0.3f, 1f, 0.45f), new(0.2f, 0.6f, 1f), new(1f, 0.8f, 0.15f), new(1f, 0.3f, 0.85f), new(0.2f, 1f, 1f),
        new(1f, 0.5f, 0.1f), new(0.7f, 0.45f, 1f), new(0.9f, 1f, 0.3f),
    ];

    private static readonly Color Steel = new(0.32f, 0.34f, 0.38f);
    private static readonly Color DarkSteel = new(0.16f, 0.17f, 0.2f);
    private static readonly Color DoorCyan = new(0.2f, 0.85f, 1f);
    private static readonly Color LockRed = new(1f, 0.15f, 0.1f);

    /// <summary>Adds what the world fixtures look for on the game controller: the shared door ids and the key inventory.</summary>
    public static SceneObject PrepareGameController(SceneObject controller)
    {
        if (controller.Get<HashIDs>() is null)
        {
            controller.Add(new HashIDs());
        }
        if (controller.Get<Inventory>() is null)
        {
            controller.Add(new Inventory());
        }
        return controller;
    }

    private static AnimatorController BuildOpenController(string name, float blend)
    {
        var controller = new AnimatorController(name);
        var closed = controller.AddState("Closed");
        var open = controller.AddState("Open");
        closed.AddTransition(open, blend).When("Open", true);
        open.AddTransition(closed, blend).When("Open", false);
        return controller;
    }

    private static AnimatorController BuildAlarmController()
    {
        var controller = new AnimatorController("AlarmImage");
        var idle = controller.AddState("Idle");
        var flash = controller.AddState("Flash", 0.5f, loop: true);
        idle.AddTransition(flash, 0.1f).When("FlashLight", true);
        flash.AddTransition(idle, 0.3f).When("FlashLight", false);
        return controller;
    }

    private static Quaternion Yaw(float degrees) => Rotations.Euler(new Vector3(0, degrees, 0));
}
