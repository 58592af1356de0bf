using System.Net.NetworkInformation;

namespace Holdout.Platform;

/// <summary>
/// Asks the operating system whether a network is up. The game reads the answer every frame; the
/// question itself costs about half a millisecond and 70 KB, so it is asked again at most once a
/// second of real time, on a pool thread, and the frame reads the last answer.
/// </summary>
public sealed class SystemNetworkProbe : INetworkProbe, IThreadPoolWorkItem
{
    private readonly IClock _clock;
    private double _askedAt;
    private volatile bool _reachable;
    private int _asking;

    public SystemNetworkProbe(IClock clock)
    {
        _clock = clock;
        // The first answer is there before the first frame.
        _reachable = Ask();
        _askedAt = clock.RealSeconds;
    }

    public bool IsReachable
    {
        get
        {
            var now = _clock.RealSeconds;
            if (now - _askedAt >= 1.0 && Interlocked.CompareExchange(ref _asking, 1, 0) == 0)
            {
                _askedAt = now;
                ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
            }
            return _reachable;
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        _reachable = Ask();
        Volatile.Write(ref _asking, 0);
    }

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
}

/// <summary>A fixed answer, for headless runs and tests.</summary>
public sealed class FixedNetworkProbe(bool reachable) : INetworkProbe
{
    public bool IsReachable { get; set; } = reachable;
}
