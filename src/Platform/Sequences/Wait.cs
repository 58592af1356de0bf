namespace Holdout.Platform;

/// <summary>What a timed sequence waits for: seconds of game time, or the next frame.</summary>
public readonly struct Wait
{
    private Wait(float seconds, bool nextFrame)
    {
        Seconds = seconds;
        IsNextFrame = nextFrame;
    }

    public float Seconds { get; }

    public bool IsNextFrame { get; }

    /// <summary>Ends at the first frame in which the game time since the wait began reaches <paramref name="seconds"/>.</summary>
    public static Wait ForSeconds(float seconds) => new(seconds, false);

    /// <summary>Ends in the next frame, also while time stands still.</summary>
    public static Wait NextFrame => new(0f, true);
}
