namespace Holdout.Platform;

/// <summary>
/// Frame and physics time. The frame time is the real time since the last frame (capped at
/// 1/3 s) times the time scale read at the start of the frame, so a scale set during a frame
/// is seen from the next frame on. Inside a physics step <see cref="Delta"/> is the step length.
/// </summary>
public sealed class GameTime
{
    public const float PhysicsStep = 0.02f;
    public const float MaxFrameTime = 1f / 3f;

    private float _scale = 1f;

    internal GameTime(IClock clock)
    {
        Clock = clock;
        LocalNow = clock.LocalNow;
    }

    public IClock Clock { get; }

    /// <summary>The process-wide time scale; reads return the value last set.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Scaled seconds of this frame, or the physics step inside a physics step.</summary>
    public float Delta => InPhysicsStep ? PhysicsStep : FrameDelta;

    /// <summary>Scaled seconds of this frame.</summary>
    public float FrameDelta { get; internal set; }

    /// <summary>Real seconds of this frame (capped), regardless of the scale.</summary>
    public float UnscaledDelta { get; internal set; }

    public float FixedDelta => PhysicsStep;

    /// <summary>Game seconds since the engine started.</summary>
    public double Now { get; internal set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double RealNow { get; internal set; }

    /// <summary>Frames stepped so far (the current frame's index while stepping).</summary>
    public long Frame { get; internal set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>The device's local date and time, as read at the start of this frame.</summary>
    public DateTime LocalNow { get; internal set; }
}
