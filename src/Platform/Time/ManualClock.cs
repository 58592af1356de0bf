namespace Holdout.Platform;

/// <summary>A clock that moves only when told: headless runs and tests own it.</summary>
public sealed class ManualClock(DateTime localStart) : IClock
{
    public ManualClock() : this(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)) { }

    public double RealSeconds { get; private set; }

    public DateTime LocalNow { get; set; } = localStart;

    /// <summary>Moves real time and the local date forward together.</summary>
    public void Advance(double seconds)
    {
        RealSeconds += seconds;
        LocalNow = LocalNow.AddSeconds(seconds);
    }
}
