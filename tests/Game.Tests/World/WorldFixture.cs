using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game.Tests;

/// <summary>
/// Small scenes for the world fixtures: a floor, a game controller with the shared door ids and
/// the inventory, a player and enemies that a test moves in and out of volumes, on a clock the
/// test owns. Bodies float (no gravity), so a placement stays where the test put it.
/// </summary>
public sealed class WorldFixture
{
    /// <summary>Where bodies wait outside every volume.</summary>
    public static readonly Vector3 Away = new(-30, 0, 0);

    public WorldFixture(Action<Scene, WorldFixture> build, float step = 1f / 60f, bool recordAudio = true)
    {
        GameStatics.ResetAll();
        var catalog = new SceneCatalog();
        catalog.Add(50, "Fixture", scene => build(scene, this));
        catalog.Add(51, "Second", scene => build(scene, this));
        // The recording device keeps every play; a silent one lets allocation checks see only the game.
        Host = new HeadlessHost(catalog, step, audio: recordAudio ? Audio : new SilentAudioDevice(), log: new GameLog(LogLines));
        Host.Start("Fixture");
    }

    public HeadlessHost Host { get; }
    public RecordingAudioDevice Audio { get; } = new();
    public MemoryLogSink LogLines { get; } = new();
    public Engine Engine => Host.Engine;

    public void Step(int frames = 1) => Host.StepFrames(frames);

    /// <summary>Puts a body somewhere and lets the physics see it there.</summary>
    public void Move(SceneObject body, Vector3 feet, int frames = 2)
    {
        body.Transform.Position = feet;
        var rb = body.Get<Rigidbody>();
        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
        }
        Step(frames);
    }

    public int PlayedCount(string clipName) => Audio.Played.Count(p => p.Clip.Name == clipName);

    public static AudioClip Clip(string name, float seconds = 0.5f) => new(name, new float[(int)(44100 * seconds)]);

    public static SceneObject Controller(Scene scene)
    {
        var controller = scene.Create("GameController");
        controller.Tag = "GameController";
        controller.Add(new HashIDs());
        controller.Add(new Inventory());
        return controller;
    }

    /// <summary>A player with health, an inventory and the camera, floating at <paramref name="feet"/>.</summary>
    public static SceneObject Player(Scene scene, Vector3 feet, bool hasKey = false)
    {
        var player = scene.Create("Player", feet);
        player.Tag = "Player";
        player.Layer = Layers.Player;
        player.Add(new Rigidbody { FreezeRotation = true, UseGravity = false, Mass = 70f });
        player.Add(new CapsuleCollider { Center = new Vector3(0, 0.9f, 0), Radius = 0.4f, Height = 1.8f });
        player.Add(new AudioSource());
        player.Add(new PlayerHealth { StartingHealth = 100 });
        player.Add(new PlayerInventory { hasKey = hasKey });
        return player;
    }

    /// <summary>
    /// An enemy body: a solid capsule, a reach sphere and (unless left out) a box trigger inside
    /// the capsule, the collider doors count.
    /// </summary>
    public static SceneObject Enemy(Scene scene, string name, Vector3 feet, bool box = true)
    {
        var enemy = scene.Create(name, feet);
        enemy.Tag = "Enemy";
        enemy.Layer = Layers.Shootable;
        enemy.Add(new Rigidbody { FreezeRotation = true, UseGravity = false });
        enemy.Add(new CapsuleCollider { Center = new Vector3(0, 1, 0), Radius = 0.5f, Height = 2f });
        enemy.Add(new SphereCollider { IsTrigger = true, Center = new Vector3(0, 1, 0), Radius = 1.2f });
        if (box)
        {
            enemy.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 1, 0), Size = new Vector3(0.5f, 1f, 0.5f) });
        }
        return enemy;
    }

    /// <summary>A controller with "Closed" and "Open" states moving on the "Open" bool over <paramref name="blend"/> seconds.</summary>
    public static AnimatorController OpenController(float blend = 0.5f)
    {
        var controller = new AnimatorController("Door");
        var closed = controller.AddState("Closed");
        var open = controller.AddState("Open");
        closed.AddTransition(open, blend).When("Open", true);
        open.AddTransition(closed, blend).When("Open", false);
        return controller;
    }

    /// <summary>A 4 m trigger cube at <paramref name="center"/>, standing on the floor.</summary>
    public static SceneObject Volume(Scene scene, string name, Vector3 center)
    {
        var volume = scene.Create(name, center + new Vector3(0, 2, 0));
        volume.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(4, 4, 4) });
        return volume;
    }

    public static DoorAnimation Door(Scene scene, Vector3 center, bool requireKey = false, AudioClip? clip = null)
    {
        var door = Volume(scene, "Door", center);
        door.Add(new Animator { Controller = OpenController() });
        door.Add(new AudioSource { Clip = clip ?? Clip("door") });
        return door.Add(new DoorAnimation { requireKey = requireKey });
    }
}
