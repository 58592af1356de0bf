using System.Net.NetworkInformation;

namespace Holdout.Platform;

/// <summary>
/// Asks the operating system whether a network is up. The engine reads the answer every frame,
/// so the asking (which allocates and may take a while) happens on a timer thread once a second
/// and a frame only reads the last answer.
/// </summary>
public sealed class SystemNetworkProbe : INetworkProbe, IDisposable
{
    private readonly Timer _timer;
    private volatile bool _reachable;

    public SystemNetworkProbe(IClock clock)
    {
        _ = clock; // kept for callers; the timer does the pacing now
        _reachable = Ask();
        _timer = new Timer(_ => _reachable = Ask(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
    }

    public bool IsReachable => _reachable;

    private static bool Ask()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }

    public void Dispose() => _timer.Dispose();
}

/// <summary>A fixed answer, for headless runs and tests.</summary>
public sealed class FixedNetworkProbe(bool reachable) : INetworkProbe
{
    public bool IsReachable { get; set; } = reachable;
}
