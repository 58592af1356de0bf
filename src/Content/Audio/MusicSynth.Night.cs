namespace Holdout.Content;

public static partial class MusicSynth
{
    /// <summary>90 bpm, eight bars: 21.33 seconds.</summary>
    private static readonly TrackTempo NightTempo = new(90f, 8);

    // D minor, two bars a chord: Dm, Bb, Gm, A — the major A pulls back to the top.
    private static readonly int[][] NightChords =
    [
        [50, 53, 57],
        [50, 53, 58],
        [50, 55, 58],
        [49, 52, 57],
    ];

    private static readonly int[] NightRoots = [38, 34, 31, 33];

    private static readonly Note[] NightBells =
    [
        new(2, 1, 74), new(3.5, 1, 69),
        new(10, 1, 77), new(11.5, 1, 74),
        new(18, 1, 79), new(19.5, 1, 74),
        new(26, 1, 76), new(28, 1, 73),
    ];

    /// <summary>Darker and slower: a low eighth-note pulse, a half-time beat, dark pads and a sparse bell.</summary>
    private static float[] NightTrack(TrackTempo tempo)
    {
        var padShape = new Envelope(2.2f, 0f, 1f, 3f);
        var buses = LoopBus.Render(tempo.Length,
            bus => NightPads(bus, tempo, 0, padShape),
            bus => NightPads(bus, tempo, 1, padShape),
            bus => NightPulse(bus, tempo),
            bus => NightDrums(bus, tempo),
            bus =>
            {
                foreach (var n in NightBells)
                {
                    Bell(bus, tempo, n.Beat, n.Pitch, 0.3f, 3f);
                }
                LoopBus.Echo(bus, (int)(tempo.SamplesPerBeat * 1.5), 0.45f, 0.5f, 2500f);
            });
        var mix = new float[tempo.Length];
        LoopBus.MixInto(mix, buses[0], 0.7f);
        LoopBus.MixInto(mix, buses[1], 0.7f);
        LoopBus.MixInto(mix, buses[2], 0.7f);
        LoopBus.MixInto(mix, buses[3], 0.75f);
        LoopBus.MixInto(mix, buses[4], 0.5f);
        return mix;
    }

    /// <summary>Every other chord (their releases overlap the next one's start), with a low root under each.</summary>
    private static void NightPads(float[] bus, TrackTempo tempo, int first, Envelope shape)
    {
        for (var c = first; c < NightChords.Length; c += 2)
        {
            Pad(bus, tempo, c * 8, 8, NightChords[c], 0.25f, 700f, shape);
            Pad(bus, tempo, c * 8, 8, [NightRoots[c]], 0.35f, 250f, shape);
        }
    }

    private static void NightPulse(float[] bus, TrackTempo tempo)
    {
        for (var bar = 0; bar < tempo.Bars; bar++)
        {
            var root = NightRoots[bar / 2 % 4] + 12;
            // The pulse's filter breathes once every two bars.
            for (var step = 0; step < 8; step++)
            {
                var open = 0.5f - 0.5f * MathF.Cos(Tau * ((bar % 2) * 8 + step) / 16f);
                var accent = step % 2 == 0 ? 1f : 0.6f;
                Bass(bus, tempo, bar * 4.0 + step * 0.5, 0.3, root, 0.45f * accent, 300f + 900f * open);
            }
        }
    }

    private static void NightDrums(float[] bus, TrackTempo tempo)
    {
        var noise = new NoiseSource(202);
        for (var bar = 0; bar < tempo.Bars; bar++)
        {
            var b0 = bar * 4.0;
            Kick(bus, tempo, b0, 0.85f, 5f);
            Kick(bus, tempo, b0 + 2.5, 0.6f, 6f);
            Snare(bus, tempo, b0 + 2, 0.35f, ref noise, 12f);
            for (var s = 0; s < 8; s++)
            {
                Hat(bus, tempo, b0 + s * 0.5 + 0.25, s % 2 == 1 ? 0.1f : 0.06f, ref noise, 90f);
            }
        }
        LoopBus.Echo(bus, (int)(tempo.SamplesPerBeat * 0.75), 0.25f, 0.2f, 1800f);
    }
}
