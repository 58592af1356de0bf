using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// Music kept off the critical path: nothing is synthesized for a device nobody hears, and a
/// scene that needs a track still being built gets a silent stand-in of the same length at once
/// (<see cref="MusicSwap"/> puts the real clip in when it is done). A scene load never waits.
/// </summary>
public static partial class MusicSynth
{
    private static readonly Lazy<AudioClip>[] StandIns =
    [
        new(() => StandIn(MusicTrack.Menu)),
        new(() => StandIn(MusicTrack.Day)),
        new(() => StandIn(MusicTrack.Night)),
        new(() => StandIn(MusicTrack.NightAmbience)),
    ];

    public static readonly MusicTrack[] AllTracks = [MusicTrack.Menu, MusicTrack.Day, MusicTrack.Night, MusicTrack.NightAmbience];

    /// <summary>True when the track has been built and <see cref="Get"/> returns at once.</summary>
    public static bool IsReady(MusicTrack track)
    {
        var built = Built[(int)track];
        return built.IsValueCreated;
    }

    /// <summary>
    /// The clip a scene should play for the track now: a silent stand-in (no synthesis at all) when
    /// the device cannot sound; the real one when it is built; otherwise a stand-in while the track
    /// builds in the background.
    /// </summary>
    public static AudioClip ClipFor(IAudioDevice device, MusicTrack track, out bool waiting)
    {
        waiting = false;
        if (!device.IsAvailable)
        {
            return StandIns[(int)track].Value;
        }
        if (IsReady(track))
        {
            return Get(track);
        }
        Prepare(track);
        waiting = true;
        return StandIns[(int)track].Value;
    }

    private static AudioClip StandIn(MusicTrack track) => AudioClip.Silent(ClipName(track), Tempo(track).Seconds, SampleRate);
}
