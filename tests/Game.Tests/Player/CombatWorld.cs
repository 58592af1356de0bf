using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game.Tests;

/// <summary>The game's statics are process-wide: the combat tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}

/// <summary>
/// A headless world for one small fixture scene, on a clock the test owns. The game's statics go
/// back to their initial values first.
/// </summary>
public sealed class CombatWorld
{
    public CombatWorld(Action<Scene> build, float step = 1f / 60f, InputMode mode = InputMode.Touch, Action? beforeStart = null)
    {
        ResetStatics();
        beforeStart?.Invoke();
        var catalog = new SceneCatalog();
        catalog.Add(50, "Fixture", build);
        Host = new HeadlessHost(catalog, step, audio: Audio);
        Host.Engine.Input.Mode = mode;
        Host.Start("Fixture");
    }

    public HeadlessHost Host { get; }
    public RecordingAudioDevice Audio { get; } = new();
    public Engine Engine => Host.Engine;
    public ScriptedInputDevice Input => Host.Input;

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public T Find<T>() where T : class => Engine.FindFirst<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the fixture.");

    public static void ResetStatics()
    {
        AllScore.AutomatDamag = 10;
        AllScore.BlasterDamag = 100;
        AllScore.BlasterCollPatron = 8;
        AllScore.PlayerHalth = 100;
        AllScore.MouseSesetive = 1f;
        ScoreManager.score = 0;
        StarsScore.stars = 0;
        EnemyDeadScore.EnemDead = 0;
        ReloadBlaster.ColPatron = 0;
        ReloadBlaster.m_TimerDown = 0;
        BoolPool._gunPool = [];
        BoolPool._blasterpool = [];
        CameraFPS._invetmouse = false;
    }

    /// <summary>The HUD objects the player's health looks for, by name.</summary>
    public static void AddHealthHud(Scene scene)
    {
        scene.Create("HealthSliderPolos").Add(new UiSlider());
        var text = scene.Create("HealthText");
        text.Add(new UiText());
        text.Add(new HealthManager());
        scene.Create("DamageImage").Add(new UiImage { Color = Color.Clear });
        scene.Create("CroosImage").Add(new UiImage { Color = Color.Clear });
    }

    /// <summary>A player with health and an audio source (hurt clip) and a camera child.</summary>
    public static SceneObject AddPlayer(Scene scene, Vector3 position, AudioClip? hurt = null, AudioClip? death = null)
    {
        var player = scene.Create("Player", position);
        player.Tag = "Player";
        player.Layer = Layers.Player;
        player.Add(new AudioSource { Clip = hurt });
        player.Add(new PlayerHealth { DeathClip = death, FlashColour = new Color(1, 0, 0, 0.5f), CrossColour = new Color(0, 1, 0, 0.4f) });
        return player;
    }

    /// <summary>An enemy as the spawners make it: body, agent, controller, audio, effects, health, chase and attack.</summary>
    public static SceneObject AddEnemy(Scene scene, Vector3 position, int health = 100)
    {
        var enemy = scene.Create("Enemy", position);
        enemy.Tag = "Enemy";
        enemy.Layer = Layers.Shootable;
        enemy.Add(new Rigidbody { FreezeRotation = true });
        enemy.Add(new CapsuleCollider { Center = new Vector3(0, 1, 0) });
        enemy.Add(new SphereCollider { IsTrigger = true, Center = new Vector3(0, 1, 0), Radius = 1.2f });
        enemy.Add(new NavAgent());
        enemy.Add(new Animator());
        enemy.Add(new AudioSource { Clip = new AudioClip("hit", new float[441]) });
        var hit = enemy.AddChild("HitFx");
        hit.Add(new ParticleEffect());
        var dead = enemy.AddChild("DeadFx");
        dead.Add(new ParticleEffect());
        enemy.Add(new EnemyHealth { StartingHealth = health, DeathClip = new AudioClip("death", new float[441]), DeadPartical = dead });
        enemy.Add(new EnemyMovement());
        enemy.Add(new EnemyAttack());
        return enemy;
    }
}
