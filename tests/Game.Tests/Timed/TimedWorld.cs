using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game.Tests;

/// <summary>
/// A headless world for a timed-level fixture scene on a fresh data folder, with an empty
/// "MainMenu" to leave to. The game's statics are reset before the scene is built.
/// </summary>
public sealed class TimedWorld : IDisposable
{
    public const string SceneName = "Fixture";

    public TimedWorld(Action<Scene> build, float step = 1f / 60f, Action? beforeStart = null)
    {
        GameStatics.ResetAll();
        beforeStart?.Invoke();
        DataPath = Directory.CreateTempSubdirectory("holdout-timed-").FullName;
        var catalog = new SceneCatalog()
            .Add(50, SceneName, build)
            .Add(10, "MainMenu", scene => scene.Create("MenuRoot"));
        Host = new HeadlessHost(catalog, step, log: new GameLog(LogLines), data: new DataFolder(DataPath), audio: Audio);
        Host.Start(SceneName);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public ScriptedInputDevice Input => Host.Input;
    public RecordingAudioDevice Audio { get; } = new();
    public MemoryLogSink LogLines { get; } = new();
    public string DataPath { get; }
    public string SaveFile => DataPath + "/saves/save.sv";

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void StepSeconds(double seconds) => Host.StepGameSeconds(seconds);

    /// <summary>One press of a key: down for one frame, then up.</summary>
    public void Tap(Key key)
    {
        Input.Press(key);
        Step();
        Input.Release(key);
    }

    public T Find<T>() where T : class => Engine.FindFirst<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the fixture.");

    public int Events(string name) => Engine.Events.Count(name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A player with its health HUD; health comes from <see cref="AllScore.PlayerHalth"/> at start-up.</summary>
    public static SceneObject AddPlayer(Scene scene, Vector3 position = default)
    {
        CombatWorld.AddHealthHud(scene);
        return CombatWorld.AddPlayer(scene, position);
    }

    /// <summary>A UI panel on its own object, drawn.</summary>
    public static UiPanel Panel(Scene scene, string name) => scene.Create(name).Add(new UiPanel());

    /// <summary>A text label on its own object.</summary>
    public static UiText Text(Scene scene, string name) => scene.Create(name).Add(new UiText());
}
