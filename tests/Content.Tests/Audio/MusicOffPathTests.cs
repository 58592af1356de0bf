/*
 * Covers both ways a scene gets its music: silent clips that stay when the host has no audio
 * device passed in, and a silent clip replaced by the built track when a device records. The first
 * test walks through real scenes and checks the playing sources with AssertStandIns; the second
 * builds a one-object scene around MusicSwap. Each test instance has its own data folder, removed
 * in Dispose.
 */
using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>Music never holds up a scene: silent stand-ins for a device nobody hears, the real tracks swapped in when built.</summary>
public sealed class MusicOffPathTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("holdout-music-off-").FullName;

    /// <summary>
    /// The test framework calls this after each test; a folder that cannot be deleted because of an
    /// IOException is left behind rather than failing the test.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void A_silent_device_gets_stand_ins_that_time_and_loop_like_the_tracks_and_no_samples()
    {
        GameStatics.ResetAll();
        var host = new HeadlessHost(GameScenes.Catalog(), data: new DataFolder(_data));
        host.Start("Title");
        host.StepFrames(3);
        host.Engine.Scenes.Load("MainMenu");
        host.StepFrames(3);
        AssertStandIns(host, MusicTrack.Menu);
        host.Engine.Scenes.Load("Wave2");
        host.StepFrames(3);
        AssertStandIns(host, MusicTrack.Night, MusicTrack.NightAmbience);

        // A stand-in loops for the track's own length, so anything timed on the music still is.
        var night = host.Engine.Audio.Playing.Single(s => s.Clip!.Name == MusicSynth.ClipName(MusicTrack.Night));
        // One full length plus a second wraps the loop to about 1 s; the range leaves room for the
        // frames already played.
        host.StepGameSeconds(MusicSynth.Tempo(MusicTrack.Night).Seconds + 1);
        Assert.True(night.IsPlaying);
        Assert.InRange(night.PlaybackTime, 0.5f, 1.5f);
    }

    private static void AssertStandIns(HeadlessHost host, params MusicTrack[] tracks)
    {
        // Picks out music by clip name, so other sounds do not matter, but a track left over from
        // the previous scene fails the comparison below.
        var music = host.Engine.Audio.Playing.Where(s => s.Clip is { } c && MusicSynth.AllTracks.Any(t => MusicSynth.ClipName(t) == c.Name)).ToList();
        Assert.Equal(tracks.Select(MusicSynth.ClipName).Order(), music.Select(s => s.Clip!.Name).Order());
        foreach (var source in music)
        {
            var track = MusicSynth.AllTracks.Single(t => MusicSynth.ClipName(t) == source.Clip!.Name);
            Assert.True(source.Clip!.IsSilent);
            Assert.Equal(MusicSynth.Tempo(track).Seconds, source.Clip.Length, 4);
            Assert.True(source.Loop);
        }
        var swaps = new List<MusicSwap>();
        // Inactive objects are searched too, so a swap merely switched off with its object would
        // still be found.
        host.Engine.FindAll(swaps, includeInactive: true);
        Assert.Empty(swaps);
    }

    [Fact]
    public void A_built_track_takes_the_stand_ins_place_and_plays_from_its_start()
    {
        var device = new RecordingAudioDevice();
        // Builds the track before the scene starts, so the swap can finish within the three frames
        // stepped below.
        MusicSynth.Get(MusicTrack.Day);
        AudioSource source = null!;
        var catalog = new SceneCatalog().Add(0, "Test", s =>
        {
            var o = s.Create("Music");
            source = o.Add(new AudioSource { Clip = AudioClip.Silent(MusicSynth.ClipName(MusicTrack.Day), 3f), Loop = true, PlayOnStart = true });
            o.Add(new MusicSwap { Track = MusicTrack.Day });
        });
        var host = new HeadlessHost(catalog, audio: device);
        host.Start("Test");
        host.StepFrames(3);

        Assert.Same(MusicSynth.Get(MusicTrack.Day), source.Clip);
        Assert.True(source.IsPlaying);
        // The last clip the device was given is the real track, so it was started anew rather than
        // only assigned to the source.
        Assert.Same(MusicSynth.Get(MusicTrack.Day), device.Played[^1].Clip);
        Assert.False(source.Object.Get<MusicSwap>()!.Enabled);
    }
}
