/*
 * Supplies monotonic elapsed seconds from Stopwatch and the local date from the operating system.
 */
using System.Diagnostics;

namespace Holdout.Platform;

/// <summary>The machine's clocks.</summary>
public sealed class SystemClock : IClock
{
    /// <summary>
    /// Taken at construction, so RealSeconds counts from each instance's own creation.
    /// </summary>
    private readonly long _start = Stopwatch.GetTimestamp();

    public double RealSeconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;

#pragma warning disable RS0030 // the clock service is the one place that reads the wall clock
    public DateTime LocalNow => DateTime.Now;
#pragma warning restore RS0030
}
