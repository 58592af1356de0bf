namespace Holdout.Bench;

/// <summary>Figures of repeated runs: the spread shows how much a loaded machine moved them.</summary>
public static class RunStats
{
    public static double Mean(IReadOnlyList<double> v)
    {
        var s = 0.0;
        foreach (var x in v)
        {
            s += x;
        }
        return v.Count == 0 ? 0 : s / v.Count;
    }

    public static double Median(IReadOnlyList<double> v) => Quantile(v, 0.5);

    /// <summary>The q-quantile (nearest rank) of the values.</summary>
    public static double Quantile(IReadOnlyList<double> v, double q)
    {
        if (v.Count == 0)
        {
            return 0;
        }
        var sorted = v.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(q * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>"min a / median b / max c" of one figure over the runs.</summary>
    public static string Spread(IReadOnlyList<double> runs, string format = "F3") =>
        $"min {runs.Min().ToString(format, System.Globalization.CultureInfo.InvariantCulture)} / median {Median(runs).ToString(format, System.Globalization.CultureInfo.InvariantCulture)} / max {runs.Max().ToString(format, System.Globalization.CultureInfo.InvariantCulture)}";

    /// <summary>The machine's 1-minute load average, where the system reports one.</summary>
    public static string LoadAverage()
    {
        try
        {
            var text = File.ReadAllText("/proc/loadavg");
            return text.Split(' ')[0];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unknown";
        }
    }
}
