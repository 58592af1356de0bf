namespace Holdout.Platform;

/// <summary>
/// The runtime: owns the scene, the services and the frame. Nothing in it is global; every
/// component reaches it through its object.
/// </summary>
public sealed partial class Engine
{
    public Engine(EngineOptions options)
    {
        Log = options.Log;
        Time = new GameTime(options.Clock);
        Input = new InputState(options.Input);
        Random = new RandomSource(options.Seed);
        Data = options.Data ?? DataFolder.Default();
        Network = options.Network ?? new SystemNetworkProbe(options.Clock);
        Files = options.Files;
        Scenes = new SceneManager(this, options.Catalog);
        Events = new EventRecorder(Time);
        Sequences = new SequenceRunner(Log);
        Calls = new CallScheduler(Log);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationSystem(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioSystem(this, options.Audio);
        Particles = new ParticleSimulation(this);
        Ui = new UiSystem(this);
        _lastRealTime = options.Clock.RealSeconds;
    }

    public GameTime Time { get; }
    public InputState Input { get; }
    public GameLog Log { get; }
    public RandomSource Random { get; }
    public DataFolder Data { get; }
    public INetworkProbe Network { get; }
    public IFileSystem Files { get; }
    public SceneManager Scenes { get; }
    public EventRecorder Events { get; }
    public PhysicsWorld Physics { get; }
    public NavigationSystem Navigation { get; }
    public AnimationSystem Animation { get; }
    public AudioSystem Audio { get; }
    public ParticleSimulation Particles { get; }
    public UiSystem Ui { get; }

    /// <summary>The render quality asked for and in use; only a window's renderer reads it.</summary>
    public RenderSettings Rendering { get; } = new();

    internal SequenceRunner Sequences { get; }
    internal CallScheduler Calls { get; }

    /// <summary>Delayed and repeating calls pending, for the report and the tests.</summary>
    public int PendingCallCount => Calls.Count;

    /// <summary>Index of the frame being stepped (−1 before the first).</summary>
    public long CurrentFrame { get; private set; } = -1;

    /// <summary>Which phase runs now, for diagnostics and guards.</summary>
    public FramePhase Phase { get; private set; } = FramePhase.Idle;

    /// <summary>Objects alive now (scene and kept-alive), for the overlay and the report.</summary>
    public int LiveObjectCount
    {
        get
        {
            RefreshObjectList();
            return _objects.Count;
        }
    }
}

/// <summary>The phases of one frame, in order.</summary>
public enum FramePhase
{
    Idle,
    Input,
    Startup,
    Physics,
    Frame,
    SequencesAndCalls,
    LateFrame,
    Presentation,
    EndOfFrame,
    Loading,
}
