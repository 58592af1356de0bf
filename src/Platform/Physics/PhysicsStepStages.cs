using System.Diagnostics;

namespace Holdout.Platform;

/// <summary>Wall time of the stages of one physics step, in milliseconds.</summary>
public readonly struct PhysicsStepStages(long sync, long push, long world, long pull, long triggers, long contacts, long jitterBytes)
{
    private static readonly double TicksToMs = 1000.0 / Stopwatch.Frequency;

    /// <summary>Applying gathered registration changes (new, removed and reshaped colliders and bodies).</summary>
    public double Sync { get; } = sync * TicksToMs;

    /// <summary>Moved transforms and asked-for moves written into the bodies.</summary>
    public double PushPoses { get; } = push * TicksToMs;

    /// <summary>Jitter's own world step.</summary>
    public double World { get; } = world * TicksToMs;

    /// <summary>Body poses written back to the transforms.</summary>
    public double PullPoses { get; } = pull * TicksToMs;

    /// <summary>Trigger overlaps found, diffed and notified.</summary>
    public double Triggers { get; } = triggers * TicksToMs;

    /// <summary>Collision-enter notifications.</summary>
    public double Contacts { get; } = contacts * TicksToMs;

    /// <summary>Bytes allocated on the stepping thread inside Jitter's world step (its pools and buffers growing).</summary>
    public long JitterAllocatedBytes { get; } = jitterBytes;

    public double Total => Sync + PushPoses + World + PullPoses + Triggers + Contacts;
}
