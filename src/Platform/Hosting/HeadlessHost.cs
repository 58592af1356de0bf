namespace Holdout.Platform;

/// <summary>
/// Steps an engine at a fixed frame time on a clock it owns, with scripted input and no window
/// or sound. Tests and the command line's headless mode run through it.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(SceneCatalog catalog, float step = 1f / 60f, int seed = 1, GameLog? log = null,
        DataFolder? data = null, IAudioDevice? audio = null, IFileSystem? files = null)
    {
        if (!(step > 0) || float.IsInfinity(step))
        {
            throw new ArgumentOutOfRangeException(nameof(step), "The frame time must be a positive number.");
        }
        StepSeconds = step;
        Clock = new ManualClock();
        Input = new ScriptedInputDevice();
        Engine = new Engine(new EngineOptions
        {
            Catalog = catalog,
            Clock = Clock,
            Input = Input,
            Audio = audio ?? new SilentAudioDevice(),
            Log = log ?? new GameLog(new MemoryLogSink()),
            Data = data ?? new DataFolder(Path.Combine(Path.GetTempPath(), "holdout-headless")),
            Seed = seed,
            Network = new FixedNetworkProbe(false),
            Files = files ?? LocalFileSystem.Instance,
        });
    }

    public Engine Engine { get; }
    public ManualClock Clock { get; }
    public ScriptedInputDevice Input { get; }

    /// <summary>Real seconds per frame; may be changed between frames.</summary>
    public float StepSeconds { get; set; }

    /// <summary>Runs before every frame (scripts and the bot feed input here).</summary>
    public event Action<Engine>? BeforeFrame;

    public void Start(string scene) => Engine.Start(scene);

    public void Start(int buildIndex) => Engine.Start(buildIndex);

    /// <summary>One frame of <see cref="StepSeconds"/> real time.</summary>
    public void Step()
    {
        Clock.Advance(StepSeconds);
        BeforeFrame?.Invoke(Engine);
        Engine.Step();
    }

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames && !Engine.Scenes.QuitRequested; i++)
        {
            Step();
        }
    }

    /// <summary>Steps until <paramref name="seconds"/> more game time has passed (or a frame limit, so a scale of 0 cannot hang).</summary>
    public void StepGameSeconds(double seconds, int maxFrames = 1_000_000)
    {
        var end = Engine.Time.Now + seconds - 1e-9;
        for (var i = 0; i < maxFrames && Engine.Time.Now < end && !Engine.Scenes.QuitRequested; i++)
        {
            Step();
        }
    }
}
