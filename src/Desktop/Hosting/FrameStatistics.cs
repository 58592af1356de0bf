namespace Holdout.Desktop;

/// <summary>Frame times of a window run (whole frames: step, drawing and presenting).</summary>
public sealed class FrameStatistics
{
    private readonly List<float> _ms = new(4096);

    public int Count => _ms.Count;

    internal void Add(float ms) => _ms.Add(ms);

    public double MeanMs => _ms.Count == 0 ? 0 : _ms.Average();

    public double MedianMs => Percentile(0.5);

    public double P99Ms => Percentile(0.99);

    /// <summary>The frame time that <paramref name="fraction"/> of the frames stay at or below.</summary>
    public double Percentile(double fraction)
    {
        if (_ms.Count == 0)
        {
            return 0;
        }
        var sorted = _ms.ToArray();
        Array.Sort(sorted);
        var index = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
