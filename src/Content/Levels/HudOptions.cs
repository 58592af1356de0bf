namespace Holdout.Content;

/// <summary>Which clocks and labels a level's HUD carries beside the counters.</summary>
public sealed record HudOptions(bool WaveLabel, bool WaveClock, bool LevelClock, bool RealClock)
{
    /// <summary>Wave label, wave clock and the play-time clock.</summary>
    public static readonly HudOptions WaveLevel = new(true, true, true, false);

    /// <summary>
    /// The wave clock, for a director that writes the elapsed time into it, and the wave label
    /// "WaveText", which the survival director hides at its start as unused.
    /// </summary>
    public static readonly HudOptions Survival = new(true, true, false, false);

    /// <summary>No clock: the level shows its own countdown.</summary>
    public static readonly HudOptions Countdown = new(false, false, false, false);

    /// <summary>Only the play-time clock, which the two-phase directors record.</summary>
    public static readonly HudOptions Timed = new(false, false, true, false);
}
