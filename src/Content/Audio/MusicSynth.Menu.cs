namespace Holdout.Content;

public static partial class MusicSynth
{
    /// <summary>80 bpm, eight bars: 24 seconds.</summary>
    private static readonly TrackTempo MenuTempo = new(80f, 8);

    // A minor, two bars a chord: Am9, Fmaj7, Cmaj7 over G, Em7.
    private static readonly int[][] MenuChords =
    [
        [57, 60, 64, 67, 71],
        [53, 57, 60, 64],
        [55, 60, 64, 71],
        [55, 59, 62, 64],
    ];

    private static readonly int[] MenuRoots = [45, 41, 43, 40];

    private static readonly Note[] MenuMelody =
    [
        new(2, 1.5, 76), new(3.5, 0.5, 74), new(4, 2, 72), new(6, 2, 71),
        new(10, 1.5, 69), new(11.5, 0.5, 72), new(12, 3, 76), new(15, 1, 74),
        new(18, 1.5, 79), new(19.5, 0.5, 76), new(20, 2, 74), new(22, 2, 72),
        new(26, 1, 71), new(27, 1, 74), new(28, 3, 76), new(31, 0.75, 71),
    ];

    /// <summary>Calm and moody: slow pads, a soft low bass, a simple melody with its echo.</summary>
    private static float[] MenuTheme(TrackTempo tempo)
    {
        var padShape = new Envelope(1.6f, 0f, 1f, 2.8f);
        // Neighbouring chords overlap in their release, so odd and even chords fill two buses.
        var buses = LoopBus.Render(tempo.Length,
            bus => Chords(bus, tempo, 0, padShape),
            bus => Chords(bus, tempo, 1, padShape),
            bus =>
            {
                for (var c = 0; c < MenuRoots.Length; c++)
                {
                    Pad(bus, tempo, c * 8, 7.5, [MenuRoots[c]], 0.5f, 300f, new Envelope(0.8f, 0f, 1f, 1.5f));
                }
            },
            bus =>
            {
                foreach (var n in MenuMelody)
                {
                    Lead(bus, tempo, n.Beat, n.Beats, n.Pitch, 0.5f);
                }
                // A dotted-eighth echo.
                LoopBus.Echo(bus, (int)(tempo.SamplesPerBeat * 0.75), 0.4f, 0.45f, 3000f);
            });
        var pads = buses[0];
        LoopBus.MixInto(pads, buses[1], 1f);
        // A longer echo on the pads for space.
        LoopBus.Echo(pads, (int)(tempo.SamplesPerBeat * 1.5), 0.35f, 0.3f, 2000f);
        var mix = new float[tempo.Length];
        LoopBus.MixInto(mix, pads, 0.8f);
        LoopBus.MixInto(mix, buses[2], 0.7f);
        LoopBus.MixInto(mix, buses[3], 0.6f);
        return mix;
    }

    private static void Chords(float[] bus, TrackTempo tempo, int first, Envelope shape)
    {
        for (var c = first; c < MenuChords.Length; c += 2)
        {
            Pad(bus, tempo, c * 8, 8, MenuChords[c], 0.22f, 1400f, shape);
        }
    }
}
