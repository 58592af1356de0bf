using System.Diagnostics;

namespace Holdout.Desktop;

/// <summary>Wall time and allocations of each frame, after a warm-up, for the report.</summary>
public sealed class FrameMeter(int warmupFrames = 120)
{
    private readonly List<double> _frameMs = new(4096);
    private long _frameStart;
    private long _allocStart;
    private long _allocBytes;
    private long _measured;
    private int _seen;

    public int EnemiesMax { get; private set; }

    public void BeginFrame()
    {
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
        _frameStart = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        var ms = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocStart;
        if (++_seen <= warmupFrames)
        {
            return;
        }
        _frameMs.Add(ms);
        _allocBytes += allocated;
        _measured++;
    }

    /// <summary>Counted after the frame's time was taken, so the count is not part of the figure.</summary>
    public void SampleEnemies(int enemies) => EnemiesMax = Math.Max(EnemiesMax, enemies);

    /// <summary>
    /// For a host that only calls in before each frame (the window): ends the frame that ran since
    /// the last call (its step and its drawing), counts the enemies, and begins the next.
    /// </summary>
    public void BetweenFrames(Holdout.Platform.Engine engine)
    {
        if (_begun)
        {
            EndFrame();
            SampleEnemies(engine.CountWithTag("Enemy"));
        }
        _begun = true;
        BeginFrame();
    }

    private bool _begun;

    public double MeanMs => _frameMs.Count == 0 ? 0 : _frameMs.Average();

    public double P99Ms
    {
        get
        {
            if (_frameMs.Count == 0)
            {
                return 0;
            }
            var sorted = _frameMs.ToArray();
            Array.Sort(sorted);
            return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        }
    }

    public PerfFigures Figures => new(MeanMs, P99Ms, AllocBytesPerFrame, EnemiesMax);

    public double AllocBytesPerFrame => _measured == 0 ? 0 : _allocBytes / (double)_measured;
}
