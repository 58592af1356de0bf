/*
 * Runs a headless engine step by step and checks what its audio system hands to a recording
 * device: plays, gains, stops and uploads. Most playback tests start from World(), which returns
 * the host, the device and two sources; a test then alternates calls on the sources with host
 * steps, because clip time and gain changes on running voices move with the steps. The synthesizer
 * checks need no engine and just build clips. AudioClipOwnershipTests brings its own two-scene
 * catalog to follow which clips stay uploaded while scenes replace each other.
 */
namespace Holdout.Platform.Tests;

public class AudioTests
{
    /// <summary>
    /// The samples are all zero, as the tests look at what the device is told and not at the
    /// waveform. Length comes from the buffer: 0.5 s gives 22050 samples.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) => new(name, new float[(int)(seconds * 44100)]);

    /// <summary>
    /// The scene builder fills shot and music through the closure, so they are valid once it has
    /// run. The shot has volume 0.5 in the default group and the music full volume in the Music
    /// group, so a change to the effects group shows on one and not the other.
    /// </summary>
    private static (HeadlessHost Host, RecordingAudioDevice Device, AudioSource Shot, AudioSource Music) World()
    {
        var device = new RecordingAudioDevice();
        AudioSource shot = null!, music = null!;
        var host = MediaScene.Start(s =>
        {
            var o = s.Create("Gun");
            shot = o.Add(new AudioSource { Clip = Tone("shot", 0.5f), Volume = 0.5f });
            music = s.Create("Music").Add(new AudioSource { Clip = Tone("theme", 2f), Group = AudioGroup.Music, Loop = true });
        }, device);
        host.Step();
        return (host, device, shot, music);
    }

    [Fact]
    public void The_device_sees_each_play_with_its_gain_and_a_replay_restarts_the_clip()
    {
        var (host, device, shot, _) = World();
        shot.Play();
        host.StepFrames(10);
        // Ten frames of 1/60 s, about 0.167 s; the replay below must set this back to exactly 0
        // without a step in between.
        Assert.Equal(10f / 60, shot.PlaybackTime, 3);
        shot.Play();
        Assert.Equal(0f, shot.PlaybackTime);

        Assert.Equal(2, device.CountPlayed("shot"));
        Assert.All(device.Played, p => Assert.Equal(0.5f, p.Volume));
        Assert.Equal(1, device.StopCount); // the first voice, cut by the restart
        Assert.Equal(1, device.LoadCount); // uploaded once
        Assert.True(device.IsSounding("shot"));
    }

    [Fact]
    public void A_source_plays_until_its_clip_ends_in_real_time_even_while_the_game_is_frozen()
    {
        var (host, device, shot, music) = World();
        host.Engine.Time.Scale = 0;
        shot.Play();
        music.Play();
        host.StepFrames(29); // 0.483 s of a 0.5 s clip
        Assert.True(shot.IsPlaying);
        // Now 31 frames, 0.517 s: past the end of the clip, so the source has finished without a
        // Stop.
        host.StepFrames(2);
        Assert.False(shot.IsPlaying);
        Assert.False(device.IsSounding("shot"));

        // A loop plays on until stopped.
        host.StepFrames(200);
        // 231 frames in all are 3.85 s, so the 2 s theme has wrapped around once by now.
        Assert.True(music.IsPlaying);
        music.Stop();
        Assert.False(music.IsPlaying);
        Assert.False(device.IsSounding("theme"));
    }

    [Fact]
    public void Minus_80_decibels_on_the_effects_parameter_silences_effects_and_only_them()
    {
        var (host, device, shot, music) = World();
        var mixer = host.Engine.Audio.Mixer;
        shot.Play();
        music.Play();
        host.Step();

        // SetFloat returns whether the parameter exists: true here, false for the unknown name at
        // the end of the test.
        Assert.True(mixer.SetFloat("LeveleffVol", -80));
        host.Step();
        // The usual decibel formula turns -80 into 0.0001. The check has no tolerance, so this
        // setting has to give a gain of exactly 0.
        Assert.Equal(0f, device.CurrentVolume("shot"));
        Assert.Equal(1f, device.CurrentVolume("theme"));
        // Muting does not stop: the source still reports playing.
        Assert.True(shot.IsPlaying);

        // A play begun while the group is muted still reaches the device, with gain 0. That is why
        // raising the group below makes this voice audible without another Play.
        shot.Play();
        Assert.Equal(0f, device.Played[^1].Volume);

        mixer.SetFloat("LeveleffVol", 0);
        host.Step();
        Assert.Equal(0.5f, device.CurrentVolume("shot"));

        // -6 dB is a factor of 10^(-6/20) = 0.501, which matches 0.5 to two places. The gain is
        // read from the mixer itself, so no step is needed.
        mixer.SetFloat("LeveleffVol", -6);
        Assert.Equal(0.5f, mixer.GroupGain(AudioGroup.Effects), 2);
        Assert.False(mixer.SetFloat("NoSuchParameter", 0));
        Assert.False(mixer.GetFloat("NoSuchParameter", out _));
    }

    [Fact]
    public void The_mixer_value_survives_a_scene_load_and_a_destroyed_source_falls_silent()
    {
        var (host, device, shot, music) = World();
        host.Engine.Audio.Mixer.SetFloat("LeveleffVol", -80);
        music.Play();
        shot.Play();
        host.Engine.Scenes.Load("Other");
        // The load is carried out in this step, so silence can be checked only after it.
        host.Step();
        Assert.True(host.Engine.Audio.Mixer.GetFloat("LeveleffVol", out var db));
        Assert.Equal(-80f, db);
        Assert.False(device.IsSounding("theme"));
        Assert.False(device.IsSounding("shot"));
        Assert.Empty(host.Engine.Audio.Playing);
    }

    [Fact]
    public void Without_a_sound_card_sources_still_time_their_clips()
    {
        AudioSource door = null!;
        // No device is passed, so the host falls back to one that reports itself unavailable. Clip
        // time then has to come from the engine's own steps.
        var host = MediaScene.Start(s => door = s.Create("Door").Add(new AudioSource { Clip = SoundSynth.Door() }));
        Assert.False(host.Engine.Audio.Device.IsAvailable);
        host.Step();
        door.Play();
        Assert.True(door.IsPlaying);
        // The extra 0.05 s is three frames, enough to cover rounding to whole frames at the end of
        // the clip.
        host.StepGameSeconds(door.Clip!.Length + 0.05);
        Assert.False(door.IsPlaying);

        // No clip, or an off object: play does nothing.
        door.Clip = null;
        door.Play();
        Assert.False(door.IsPlaying);
    }

    [Fact]
    public void A_source_set_to_play_on_start_plays_when_enabled_and_stops_when_disabled()
    {
        var device = new RecordingAudioDevice();
        AudioSource alarm = null!;
        var host = MediaScene.Start(s => alarm = s.Create("Beacon").Add(new AudioSource { Clip = SoundSynth.Alarm(), Loop = true, PlayOnStart = true }), device);
        host.Step();
        Assert.True(alarm.IsPlaying);
        // Disabling cuts the voice at once; both checks below run without a step.
        alarm.Enabled = false;
        Assert.False(alarm.IsPlaying);
        Assert.False(device.IsSounding("alarm"));
        // The test never calls Play, so the first entry is the play that PlayOnStart caused.
        Assert.True(device.Played[0].Loop);
    }

    /// <summary>
    /// Each row holds the name the clip must carry and the builder, not a finished clip, because
    /// the theory has to build twice to compare. An effect is covered once it has a row here.
    /// </summary>
    public static TheoryData<string, Func<AudioClip>> Effects => new()
    {
        { "gun shot", SoundSynth.GunShot },
        { "blaster shot", SoundSynth.BlasterShot },
        { "hit", SoundSynth.Hit },
        { "enemy death", SoundSynth.EnemyDeath },
        { "player hurt", SoundSynth.PlayerHurt },
        { "player death", SoundSynth.PlayerDeath },
        { "click", SoundSynth.Click },
        { "pickup", SoundSynth.Pickup },
        { "heal", SoundSynth.Heal },
        { "reload ready", SoundSynth.ReloadReady },
        { "alarm", SoundSynth.Alarm },
        { "door", SoundSynth.Door },
        { "wave start", SoundSynth.WaveStart },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Synthesized_effects_are_short_audible_in_range_and_identical_on_every_build(string name, Func<AudioClip> build)
    {
        var a = build();
        var b = build();
        Assert.Equal(name, a.Name);
        Assert.Equal(44100, a.SampleRate);
        // Compares sample by sample, so a builder that used an unseeded random source would fail.
        Assert.Equal(a.Samples, b.Samples);
        Assert.InRange(a.Length, 0.03f, 1.5f);
        var peak = 0f;
        var energy = 0.0;
        foreach (var s in a.Samples)
        {
            Assert.False(float.IsNaN(s));
            peak = Math.Max(peak, MathF.Abs(s));
            energy += s * s;
        }
        Assert.InRange(peak, 0.5f, 1f);
        // This is the root mean square, which catches clips the peak check lets through: one
        // sample of 0.5 in 4410 silent ones has a fine peak but a mean level of just 0.0075.
        Assert.True(Math.Sqrt(energy / a.Samples.Length) > 0.02, "too quiet");
        if (name != "alarm")
        {
            // Faded edges: no click at the start or the end.
            Assert.True(MathF.Abs(a.Samples[0]) < 0.01f);
            Assert.True(MathF.Abs(a.Samples[^1]) < 0.01f);
        }
    }
}

public class AudioClipOwnershipTests
{
    /// <summary>
    /// Each call makes a new clip object even under a name already used, and that lets every menu
    /// build bring its own button clip.
    /// </summary>
    private static AudioClip Tone(string name) => new(name, new float[441]);

    [Fact]
    public void A_scene_load_unloads_the_clips_only_the_old_scene_used_and_keeps_the_rest()
    {
        var device = new RecordingAudioDevice();
        var shared = Tone("shared");
        var menuTheme = Tone("theme");
        var catalog = new SceneCatalog()
            .Add(0, "Menu", s =>
            {
                // The kept holder survives the Menu scene, so the builder has to look for it
                // first. Without the check each return to Menu would add another looping theme.
                if (s.Engine.FindByName("Holder") is null)
                {
                    var holder = s.Create("Holder");
                    holder.KeepAlive();
                    holder.Add(new AudioSource { Clip = menuTheme, Loop = true, PlayOnStart = true });
                }
                s.Create("Button").Add(new AudioSource { Clip = Tone("click per build"), PlayOnStart = true });
                s.Create("Shared").Add(new AudioSource { Clip = shared, PlayOnStart = true });
            })
            .Add(1, "Level", s =>
            {
                // A clip on a switched-off object counts as held too: it is preloaded here and
                // must still be uploaded after the load, though its source cannot sound.
                var hidden = s.Create("Hidden");
                var clip = Tone("inactive holder");
                hidden.Add(new AudioSource { Clip = clip });
                hidden.SetActive(false);
                s.Engine.Audio.Preload(clip);
                s.Create("Shared").Add(new AudioSource { Clip = shared, PlayOnStart = true });
            });
        var host = new HeadlessHost(catalog, audio: device);
        host.Start("Menu");
        host.Step();

        for (var cycle = 0; cycle < 20; cycle++)
        {
            host.Engine.Scenes.Load("Level");
            host.Step();
            // Sorted before comparing, so the order of uploads does not matter. The button clip
            // has gone with its scene, while the theme stays through the kept holder and the
            // shared clip through the new scene's source.
            Assert.Equal(["inactive holder", "shared", "theme"], device.Uploaded.Order(StringComparer.Ordinal));
            host.Engine.Scenes.Load("Menu");
            host.Step();
        }

        // Twenty builds made twenty distinct button clips; only the live scene's is still uploaded.
        Assert.Equal(3, host.Engine.Audio.LoadedClipCount);
        Assert.Equal(["click per build", "shared", "theme"], device.Uploaded.Order(StringComparer.Ordinal));
        Assert.True(device.IsSounding("theme"));
    }
}
