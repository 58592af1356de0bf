namespace Holdout.Content;

/// <summary>
/// Processing for one loop's worth of samples that is heard end to start forever. Every stateful
/// pass runs twice: the first only warms its state on the loop, the second writes, so the state
/// at the first sample is the one the last sample left and the seam cannot be heard.
/// </summary>
internal static class LoopBus
{
    /// <summary>Adds a sample at a position counted from a start, wrapping past the end to the beginning.</summary>
    public static int Wrap(int index, int length) => index >= length ? index - length : index;

    public static void LowPass(float[] bus, float cutoff)
    {
        var f = new OnePole(cutoff);
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < bus.Length; i++)
            {
                var y = f.Process(bus[i]);
                if (pass == 1)
                {
                    bus[i] = y;
                }
            }
        }
    }

    /// <summary>Removes what lies below the cutoff (rumble, a DC offset).</summary>
    public static void HighPass(float[] bus, float cutoff)
    {
        var f = new OnePole(cutoff);
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < bus.Length; i++)
            {
                var x = bus[i];
                var y = x - f.Process(x);
                if (pass == 1)
                {
                    bus[i] = y;
                }
            }
        }
    }

    /// <summary>
    /// A darkening feedback echo: each repeat is the last one times the feedback, smoothed by a
    /// low pass; wet is how much of the echo joins the dry signal.
    /// </summary>
    public static void Echo(float[] bus, int delay, float feedback, float wet, float damping = 4000f)
    {
        var line = new float[Math.Max(1, delay)];
        var tone = new OnePole(damping);
        var pos = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < bus.Length; i++)
            {
                var x = bus[i];
                var tap = line[pos];
                line[pos] = tone.Process(x + feedback * tap);
                pos = Wrap(pos + 1, line.Length);
                if (pass == 1)
                {
                    bus[i] = x + wet * tap;
                }
            }
        }
    }

    /// <summary>
    /// Renders independent parts side by side, each into a bus of its own; the buses come back
    /// in the order given, so mixing them stays deterministic however the work was shared out.
    /// </summary>
    public static float[][] Render(int length, params Action<float[]>[] parts)
    {
        var buses = new float[parts.Length][];
        Parallel.For(0, parts.Length, i =>
        {
            var bus = new float[length];
            parts[i](bus);
            buses[i] = bus;
        });
        return buses;
    }

    /// <summary>Adds a bus into the mix at a gain.</summary>
    public static void MixInto(float[] mix, float[] bus, float gain)
    {
        for (var i = 0; i < mix.Length; i++)
        {
            mix[i] += bus[i] * gain;
        }
    }

    public static float Rms(float[] samples)
    {
        double sum = 0;
        foreach (var s in samples)
        {
            sum += s * s;
        }
        return samples.Length > 0 ? (float)Math.Sqrt(sum / samples.Length) : 0f;
    }

    /// <summary>Linear below the knee, then bending smoothly towards ±1 so no sample ever reaches it.</summary>
    public static float SoftClip(float x)
    {
        const float Knee = 0.6f;
        var a = MathF.Abs(x);
        if (a <= Knee)
        {
            return x;
        }
        var bent = Knee + (1f - Knee) * MathF.Tanh((a - Knee) / (1f - Knee));
        return x < 0 ? -bent : bent;
    }

    /// <summary>
    /// Scales the mix to the target RMS and soft-clips it. The clip takes a little loudness off the
    /// peaks, so the gain is refined a few times against the clipped result.
    /// </summary>
    public static void Master(float[] mix, float targetRms)
    {
        var rms = Rms(mix);
        if (rms <= 0f)
        {
            return;
        }
        var gain = targetRms / rms;
        var output = new float[mix.Length];
        for (var round = 0; round < 3; round++)
        {
            for (var i = 0; i < mix.Length; i++)
            {
                output[i] = SoftClip(mix[i] * gain);
            }
            var got = Rms(output);
            if (got <= 0f || MathF.Abs(got - targetRms) < targetRms * 0.005f)
            {
                break;
            }
            gain *= targetRms / got;
        }
        Array.Copy(output, mix, mix.Length);
    }
}
