namespace Holdout.Content;

public static partial class MusicSynth
{
    /// <summary>125 bpm, sixteen bars: 30.72 seconds.</summary>
    private static readonly TrackTempo DayTempo = new(125f, 16);

    // E minor, a chord a bar: Em, C, D, Bm. Bass roots, then the arpeggio's chord tones.
    private static readonly int[] DayRoots = [40, 36, 38, 35];

    private static readonly int[][] DayArpeggio =
    [
        [64, 67, 71, 76],
        [64, 67, 72, 76],
        [66, 69, 74, 78],
        [66, 71, 74, 78],
    ];

    private static readonly int[][] DayPad = [[52, 55, 59, 64], [52, 55, 60, 64], [54, 57, 62, 66], [54, 59, 62, 66]];

    // Semitones above the root on each eighth of a bar: a driving pattern with an octave kick-up.
    private static readonly int[] DayBassSteps = [0, 0, 12, 0, 0, 12, 0, 7];

    private static readonly int[] ArpeggioOrder = [0, 1, 2, 3, 2, 1, 0, 1, 2, 3, 2, 3, 1, 2, 0, 2];

    /// <summary>Driving: four-on-the-floor drums, an eighth-note bass, a sixteenth arpeggio, a quiet pad.</summary>
    private static float[] DayTrack(TrackTempo tempo)
    {
        var buses = LoopBus.Render(tempo.Length,
            bus => DayDrums(bus, tempo),
            bus =>
            {
                for (var bar = 0; bar < tempo.Bars; bar++)
                {
                    for (var step = 0; step < 8; step++)
                    {
                        Bass(bus, tempo, bar * 4.0 + step * 0.5, 0.4, DayRoots[bar % 4] + DayBassSteps[step], 0.5f, 1600f);
                    }
                }
            },
            bus => DayArpeggioPart(bus, tempo),
            bus =>
            {
                for (var bar = 0; bar < tempo.Bars; bar++)
                {
                    Pad(bus, tempo, bar * 4.0, 3.8, DayPad[bar % 4], 0.12f, 900f, new Envelope(0.4f, 0f, 1f, 0.6f));
                }
            });
        var mix = new float[tempo.Length];
        LoopBus.MixInto(mix, buses[0], 0.9f);
        LoopBus.MixInto(mix, buses[1], 0.8f);
        LoopBus.MixInto(mix, buses[2], 0.6f);
        LoopBus.MixInto(mix, buses[3], 0.5f);
        return mix;
    }

    private static void DayDrums(float[] bus, TrackTempo tempo)
    {
        var noise = new NoiseSource(101);
        for (var bar = 0; bar < tempo.Bars; bar++)
        {
            var b0 = bar * 4.0;
            for (var beat = 0; beat < 4; beat++)
            {
                Kick(bus, tempo, b0 + beat, 0.9f);
                Hat(bus, tempo, b0 + beat + 0.5, 0.35f, ref noise, beat == 3 && bar % 2 == 1 ? 9f : 45f);
                Hat(bus, tempo, b0 + beat + 0.25, 0.12f, ref noise, 80f);
                Hat(bus, tempo, b0 + beat + 0.75, 0.12f, ref noise, 80f);
            }
            Snare(bus, tempo, b0 + 1, 0.55f, ref noise);
            Snare(bus, tempo, b0 + 3, 0.55f, ref noise);
            if (bar % 8 == 7)
            {
                // A sixteenth roll into the next eight bars.
                for (var s = 1; s < 4; s++)
                {
                    Snare(bus, tempo, b0 + 3 + s * 0.25, 0.25f + 0.1f * s, ref noise, 22f);
                }
            }
        }
    }

    private static void DayArpeggioPart(float[] bus, TrackTempo tempo)
    {
        for (var bar = 0; bar < tempo.Bars; bar++)
        {
            // The arpeggio opens up over eight bars and closes again: two sweeps a loop.
            var sweep = 0.5f - 0.5f * MathF.Cos(Tau * bar / 8f);
            for (var step = 0; step < 16; step++)
            {
                var note = DayArpeggio[bar % 4][ArpeggioOrder[step]];
                var accent = step % 4 == 0 ? 1f : 0.7f;
                Pluck(bus, tempo, bar * 4.0 + step * 0.25, 0.18, note, 0.22f * accent, 900f + 2600f * sweep);
            }
        }
        LoopBus.Echo(bus, (int)(tempo.SamplesPerBeat * 0.75), 0.3f, 0.35f, 3500f);
    }
}
