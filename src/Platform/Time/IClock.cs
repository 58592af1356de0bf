namespace Holdout.Platform;

/// <summary>The only source of real time and local date in the engine; tests set their own.</summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary start, monotonic.</summary>
    double RealSeconds { get; }

    /// <summary>The device's local date and time.</summary>
    DateTime LocalNow { get; }
}
