using System.Net.NetworkInformation;

namespace Holdout.Platform;

/// <summary>
/// Asks the operating system whether a network is up. The game asks every frame, so the answer
/// is kept for a second of real time.
/// </summary>
public sealed class SystemNetworkProbe(IClock clock) : INetworkProbe
{
    private double _checkedAt = double.NegativeInfinity;
    private bool _reachable;

    public bool IsReachable
    {
        get
        {
            var now = clock.RealSeconds;
            if (now - _checkedAt >= 1.0)
            {
                _checkedAt = now;
                try
                {
                    _reachable = NetworkInterface.GetIsNetworkAvailable();
                }
                catch (NetworkInformationException)
                {
                    _reachable = false;
                }
            }
            return _reachable;
        }
    }
}

/// <summary>A fixed answer, for headless runs and tests.</summary>
public sealed class FixedNetworkProbe(bool reachable) : INetworkProbe
{
    public bool IsReachable { get; set; } = reachable;
}
