using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// Builds the game's music from oscillators, filters and noise: seamless loops of whole bars,
/// 44.1 kHz mono floats, soft-clipped and levelled to a fixed loudness so they sit under the
/// effects. Building is deterministic (the same track gives the same samples every time), and
/// <see cref="Get"/> keeps each built clip for the rest of the process, so a scene reload plays
/// the same clip instead of building it again.
/// </summary>
public static partial class MusicSynth
{
    public const int SampleRate = SoundSynth.SampleRate;

    /// <summary>The loudness every music track is levelled to.</summary>
    public const float MusicRmsDecibels = -14f;

    /// <summary>The ambience is a bed under everything else: quieter than the music.</summary>
    public const float AmbienceRmsDecibels = -20f;

    private static readonly Lazy<AudioClip>[] Built =
    [
        new(() => Build(MusicTrack.Menu)),
        new(() => Build(MusicTrack.Day)),
        new(() => Build(MusicTrack.Night)),
        new(() => Build(MusicTrack.NightAmbience)),
    ];

    /// <summary>The track's clip, built on first use and shared from then on.</summary>
    public static AudioClip Get(MusicTrack track) => Built[(int)track].Value;

    /// <summary>
    /// Starts building tracks in the background, so the scene that needs one later finds it ready
    /// (a scene asking while it is still being built waits for that build, never starts another).
    /// </summary>
    public static void Prepare(params MusicTrack[] tracks)
    {
        foreach (var track in tracks)
        {
            var built = Built[(int)track];
            if (!built.IsValueCreated)
            {
                ThreadPool.QueueUserWorkItem(BuildAhead, built, preferLocal: false);
            }
        }
    }

    private static void BuildAhead(Lazy<AudioClip> built)
    {
        try
        {
            _ = built.Value;
        }
        catch (Exception)
        {
            // The build's failure is kept with the clip: the scene that asks for it sees it there.
        }
    }

    /// <summary>The clip's name, as the audio device sees it.</summary>
    public static string ClipName(MusicTrack track) => track switch
    {
        MusicTrack.Menu => "music menu",
        MusicTrack.Day => "music day",
        MusicTrack.Night => "music night",
        MusicTrack.NightAmbience => "ambience night",
        _ => throw new ArgumentOutOfRangeException(nameof(track)),
    };

    /// <summary>The bar grid the track loops on.</summary>
    public static TrackTempo Tempo(MusicTrack track) => track switch
    {
        MusicTrack.Menu => MenuTempo,
        MusicTrack.Day => DayTempo,
        MusicTrack.Night => NightTempo,
        MusicTrack.NightAmbience => AmbienceTempo,
        _ => throw new ArgumentOutOfRangeException(nameof(track)),
    };

    public static float RmsDecibels(MusicTrack track) =>
        track == MusicTrack.NightAmbience ? AmbienceRmsDecibels : MusicRmsDecibels;

    /// <summary>A fresh build of the track (tests and tools; the game uses <see cref="Get"/>).</summary>
    public static AudioClip Build(MusicTrack track)
    {
        var tempo = Tempo(track);
        var mix = track switch
        {
            MusicTrack.Menu => MenuTheme(tempo),
            MusicTrack.Day => DayTrack(tempo),
            MusicTrack.Night => NightTrack(tempo),
            MusicTrack.NightAmbience => Ambience(tempo),
            _ => throw new ArgumentOutOfRangeException(nameof(track)),
        };
        LoopBus.HighPass(mix, 25f);
        LoopBus.Master(mix, MathF.Pow(10f, RmsDecibels(track) / 20f));
        return new AudioClip(ClipName(track), mix, SampleRate);
    }

    /// <summary>One note of a part: where it starts and how long it is held, in beats.</summary>
    private readonly record struct Note(double Beat, double Beats, int Pitch);
}
