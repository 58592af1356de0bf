namespace Holdout.Platform;

/// <summary>
/// Everything a frame takes from outside the game, read once at the frame's start and nowhere
/// else: the frame time (real seconds since the last frame, from the clock), the local date and
/// time, the network's answer and the input device's snapshot (the focus rides in it). A recorder copies these per
/// frame; a replay writes them back, so the frame sees exactly what the recorded one saw.
/// </summary>
public sealed class OutsideInputs
{
    /// <summary>Real seconds since the last frame, before the engine's cap.</summary>
    public double FrameSeconds;

    public DateTime LocalNow;

    public bool NetworkReachable;

    /// <summary>The input device's poll for this frame (focus included); the engine's own snapshot.</summary>
    public InputSnapshot Device { get; init; } = new();
}

/// <summary>Sees each frame's outside inputs after they are read and before the frame uses them.</summary>
public interface IOutsideInputTap
{
    /// <summary>A recorder reads <paramref name="inputs"/>; a replay overwrites them.</summary>
    void Frame(long frame, OutsideInputs inputs);
}
