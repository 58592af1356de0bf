namespace Holdout.Content;

/// <summary>
/// Band-limited-enough waveforms of a phase in cycles (0..1). Sine reads a table so a 30 s track
/// with a dozen voices stays fast; saw and square are smoothed at their jumps (poly-BLEP) so high
/// notes do not alias into a hiss.
/// </summary>
internal static class Oscillators
{
    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildSineTable();

    public static float Sine(float phase)
    {
        var x = (phase - MathF.Floor(phase)) * TableSize;
        var i = (int)x;
        var f = x - i;
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * f;
    }

    /// <summary>A falling-edge-free rising saw; increment is the phase step per sample.</summary>
    public static float Saw(float phase, float increment) => 2f * phase - 1f - Blep(phase, increment);

    public static float Square(float phase, float increment)
    {
        var half = phase + 0.5f;
        half -= MathF.Floor(half);
        var s = phase < 0.5f ? 1f : -1f;
        return s + Blep(phase, increment) - Blep(half, increment);
    }

    public static float Triangle(float phase) => 1f - 4f * MathF.Abs(phase - MathF.Floor(phase + 0.5f));

    /// <summary>Advances a phase by one sample and keeps it in 0..1.</summary>
    public static float Advance(float phase, float increment)
    {
        phase += increment;
        return phase >= 1f ? phase - 1f : phase;
    }

    public static float MidiToHertz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    private static float[] BuildSineTable()
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++)
        {
            table[i] = (float)Math.Sin(2.0 * Math.PI * i / TableSize);
        }
        return table;
    }
}
