namespace Holdout.Content;

/// <summary>Which clocks and labels a level's HUD carries beside the counters.</summary>
public sealed record HudOptions(bool WaveLabel, bool WaveClock, bool LevelClock, bool RealClock)
{
    /// <summary>Wave label, wave clock and the play-time clock.</summary>
    public static readonly HudOptions WaveLevel = new(true, true, true, false);

    /// <summary>The wave clock label (for a director that writes elapsed time into it) and the play-time clock.</summary>
    public static readonly HudOptions Survival = new(false, true, true, false);

    /// <summary>The play-time clock and the real-time stopwatch.</summary>
    public static readonly HudOptions Timed = new(false, false, true, true);
}
