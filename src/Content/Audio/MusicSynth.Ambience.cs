namespace Holdout.Content;

public static partial class MusicSynth
{
    /// <summary>Twenty seconds; the grid only fixes the length, the bed has no beat.</summary>
    private static readonly TrackTempo AmbienceTempo = new(60f, 5);

    /// <summary>
    /// Wind and a distant hum. Every slow movement (gusts, the wind's pitch, the hum's beating)
    /// turns a whole number of times per loop, so nothing jumps at the seam.
    /// </summary>
    private static float[] Ambience(TrackTempo tempo)
    {
        var length = tempo.Length;
        var seconds = tempo.Seconds;
        var noise = new NoiseSource(303);
        var raw = new float[length];
        for (var i = 0; i < length; i++)
        {
            raw[i] = noise.Next();
        }
        var wind = new float[length];
        var filter = new StateVariableFilter(500f, 0.55f);
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < length; i++)
            {
                var u = i / (float)length;
                if ((i & 31) == 0)
                {
                    var sweep = 0.5f * Oscillators.Sine(u) + 0.3f * Oscillators.Sine(3f * u + 0.2f) + 0.2f * Oscillators.Sine(7f * u + 0.6f);
                    filter.Tune(520f + 300f * sweep, 0.55f);
                }
                filter.Process(raw[i]);
                if (pass == 1)
                {
                    var gust = 0.5f + 0.5f * Oscillators.Sine(2f * u + 0.1f) * Oscillators.Sine(5f * u);
                    wind[i] = filter.Band * (0.35f + 0.65f * gust * gust);
                }
            }
        }
        LoopBus.LowPass(wind, 1800f);

        // The hum's frequencies are whole cycles per loop (multiples of 1/length Hz).
        // The hum's frequencies are whole cycles per loop, and its phase is counted from the
        // sample index, so it meets itself exactly at the seam.
        var c0 = Math.Round(55.0 * seconds);
        var c1 = Math.Round(55.4 * seconds);
        var mix = new float[length];
        for (var i = 0; i < length; i++)
        {
            var u = i / (double)length;
            var hum = 0.5f * Oscillators.Sine(Cycle(u * c0))
                + 0.3f * Oscillators.Sine(Cycle(u * c1))
                + 0.12f * Oscillators.Sine(Cycle(u * 3 * c0));
            mix[i] = wind[i] * 1.6f + hum * 0.18f;
        }
        return mix;
    }

    /// <summary>The fraction of a cycle count, in single precision only once it is small.</summary>
    private static float Cycle(double cycles) => (float)(cycles - Math.Floor(cycles));
}
