/*
 * Builds a small scene with the level music, eight one-off sources and a looping wind, then reads
 * the music's volume parameter from the mixer as effects start and stop. Fight keeps a chosen
 * number of effects sounding while game time advances, so each test can step through the dip, the
 * hold and the return.
 */
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>The level music sinks a little under a busy fight and comes back after it; loops and a quiet fight leave it.</summary>
public sealed class MusicDuckTests
{
    private static (HeadlessHost Host, AudioSource[] Shots, AudioSource Wind) World()
    {
        var shots = new AudioSource[8];
        AudioSource wind = null!;
        var catalog = new SceneCatalog().Add(40, "DuckRange", s =>
        {
            LevelMusic.Build(s, night: false);
            // 11025 samples last 0.25 s at 44.1 kHz, longer than the 0.2 s between plays in Fight,
            // so a source does not fall silent between them.
            var clip = new AudioClip("burst", new float[44100 / 4]);
            for (var i = 0; i < shots.Length; i++)
            {
                shots[i] = s.Create($"Shot{i}").Add(new AudioSource { Clip = clip });
            }
            wind = s.Create("Wind").Add(new AudioSource { Clip = new AudioClip("wind", new float[44100]), Loop = true });
        });
        var host = new HeadlessHost(catalog, audio: new RecordingAudioDevice());
        host.Start("DuckRange");
        host.Step();
        return (host, shots, wind);
    }

    /// <summary>
    /// A missing parameter becomes NaN, which fails the equality and range checks instead of
    /// passing as 0 dB.
    /// </summary>
    private static float MusicDecibels(HeadlessHost host) =>
        host.Engine.Audio.Mixer.GetFloat(LevelMusic.VolumeParameter, out var db) ? db : float.NaN;

    /// <summary>Keeps <paramref name="count"/> one-off effects sounding for the given time.</summary>
    private static void Fight(HeadlessHost host, AudioSource[] shots, int count, double seconds)
    {
        // Time goes in whole 0.2 s steps, rounded up: 1.5 seconds takes 8 passes, 1.6 s of game
        // time.
        for (var t = 0.0; t < seconds; t += 0.2)
        {
            for (var i = 0; i < count; i++)
            {
                shots[i].Play();
            }
            host.StepGameSeconds(0.2);
        }
    }

    [Fact]
    public void Six_effects_at_once_sink_the_music_4_dB_slowly_and_it_comes_back_after_the_hold()
    {
        var (host, shots, wind) = World();
        wind.Play();
        // Five shots and the wind make six sounding sources, yet the music stays at 0 dB, so the
        // loop is not counted.
        Fight(host, shots, 5, 2);
        Assert.Equal(0f, MusicDecibels(host));

        Fight(host, shots, 6, 0.2);
        var early = MusicDecibels(host);
        Assert.InRange(early, -2f, -0.5f);
        Fight(host, shots, 6, 1.5);
        Assert.Equal(LevelMusic.BusyDecibels, MusicDecibels(host));

        // Quiet again: held for a moment, then back up.
        host.StepGameSeconds(1.0);
        Assert.Equal(LevelMusic.BusyDecibels, MusicDecibels(host));
        host.StepGameSeconds(1.5);
        Assert.Equal(0f, MusicDecibels(host));
    }

    [Fact]
    public void The_pause_still_takes_the_music_down_to_its_paused_level_quickly_from_a_dip()
    {
        var (host, shots, _) = World();
        Fight(host, shots, 8, 1.5);
        Assert.Equal(LevelMusic.BusyDecibels, MusicDecibels(host));
        // Stands for the pause: silencing the effects volume is what sends the music to its paused
        // level; the game itself keeps stepping.
        host.Engine.Audio.Mixer.SetFloat(AudioMixer.EffectsVolume, AudioMixer.SilentDecibels);
        host.StepGameSeconds(0.3);
        Assert.Equal(LevelMusic.PausedDecibels, MusicDecibels(host));
        host.Engine.Audio.Mixer.SetFloat(AudioMixer.EffectsVolume, 0f);
        host.StepGameSeconds(3);
        Assert.Equal(0f, MusicDecibels(host));
    }
}
