/*
 * Plays clips that carry alternative takes in a headless engine and reads back from the recording
 * device which take, gain and rate each play received. World() builds one source in a seeded host,
 * and Fire() shoots it a given number of times so that whole runs can be compared. MixLimiterTests
 * hands sample buffers straight to the limiter, with no engine. SoundPlayAllocationTests keeps
 * twelve sources replaying in a running scene and measures the bytes each step allocates.
 */
namespace Holdout.Platform.Tests;

/// <summary>
/// Repeated sounds vary per play (take, rate, gain) from the audio system's own seeded
/// generator: within the clip's spread, the same for the same seed, and never drawn from the
/// game's generator.
/// </summary>
public class SoundVariationTests
{
    /// <summary>
    /// Every sample has the same level, so the first one is enough to tell which take was played.
    /// The default 4410 samples last 0.1 s.
    /// </summary>
    private static AudioClip Take(string name, float level, int samples = 4410)
    {
        var s = new float[samples];
        Array.Fill(s, level);
        return new AudioClip(name, s);
    }

    /// <summary>Three takes told apart by their first sample; ±6 % rate, up to 20 % softer.</summary>
    private static AudioClip Shot() => Take("shot", 0.1f).Varied(0.06f, 0.2f, Take("shot", 0.2f), Take("shot", 0.3f));

    private static (HeadlessHost Host, RecordingAudioDevice Device, AudioSource Source) World(int seed, AudioClip clip, float volume = 0.5f, float pitch = 1f)
    {
        var device = new RecordingAudioDevice();
        AudioSource source = null!;
        var catalog = new SceneCatalog().Add(0, "Test", s => source = s.Create("Gun").Add(new AudioSource { Clip = clip, Volume = volume, Pitch = pitch }));
        var host = new HeadlessHost(catalog, seed: seed, audio: device);
        host.Start("Test");
        host.Step();
        return (host, device, source);
    }

    /// <summary>
    /// Returns one entry per play, in order. The source has pitch 1.5 and volume 0.5, so the tests
    /// can see that the spread scales the source's own values and does not replace them. Shots come
    /// one frame apart while a take lasts about four frames at this pitch, so each play cuts the
    /// one before.
    /// </summary>
    private static List<(float First, float Volume, float Pitch)> Fire(int seed, int shots, bool vary = true)
    {
        var clip = Shot();
        var (host, device, source) = World(seed, clip, pitch: 1.5f);
        host.Engine.Audio.VariesPlayback = vary;
        for (var i = 0; i < shots; i++)
        {
            source.Play();
            host.Step();
        }
        return device.Played.Select(p => (p.Clip.Samples[0], p.Volume, p.Pitch)).ToList();
    }

    [Fact]
    public void Each_play_draws_a_take_a_rate_and_a_gain_within_the_clips_spread_and_the_same_seed_repeats_them()
    {
        // With 300 shots over three takes about 100 fall to each, which is what the bounds of 70
        // and 130 below allow for. The seed is fixed, so the counts do not change from run to run.
        var plays = Fire(seed: 4, shots: 300);

        // The source's own pitch (1.5) and volume (0.5) are the centre and the top of the range.
        Assert.All(plays, p => Assert.InRange(p.Pitch, 1.5f * 0.94f, 1.5f * 1.06f));
        // Gain is only ever lowered, from 0.5 down to 0.4, whereas the rate goes both ways, from
        // 1.41 to 1.59.
        Assert.All(plays, p => Assert.InRange(p.Volume, 0.5f * 0.8f, 0.5f));
        Assert.Equal([0.1f, 0.2f, 0.3f], plays.Select(p => p.First).Distinct().Order());
        // The range is used, not just allowed: both ends are nearly reached.
        Assert.True(plays.Max(p => p.Pitch) - plays.Min(p => p.Pitch) > 1.5f * 0.1f);
        // The possible volumes span 0.1 and the plays must cover more than 0.075 of it; the pitch
        // check above likewise asks for 0.15 out of 0.18.
        Assert.True(plays.Max(p => p.Volume) - plays.Min(p => p.Volume) > 0.5f * 0.15f);
        // No take repeats far more than the others.
        Assert.All(plays.GroupBy(p => p.First), g => Assert.InRange(g.Count(), 70, 130));

        // The second run builds its own clip, host and device, so equal lists show that nothing
        // but the seed decides the draws.
        Assert.Equal(plays, Fire(seed: 4, shots: 300));
        Assert.NotEqual(plays, Fire(seed: 5, shots: 300));
    }

    [Fact]
    public void With_variation_off_or_on_a_plain_clip_every_play_is_the_clip_as_built()
    {
        // With variation off the first take is played, known by its 0.1 samples, at exactly the
        // source's own volume and pitch.
        var off = Fire(seed: 4, shots: 20, vary: false);
        Assert.All(off, p => Assert.Equal((0.1f, 0.5f, 1.5f), p));

        var (host, device, source) = World(4, Take("door", 0.4f));
        // A twin world with the same seed that plays nothing. If the next number of both
        // generators agrees at the end, the ten plays drew none.
        var (untouched, _, _) = World(4, Take("door", 0.4f));
        for (var i = 0; i < 10; i++)
        {
            source.Play();
            host.Step();
        }
        Assert.All(device.Played, p => Assert.Equal((0.5f, 1f), (p.Volume, p.Pitch)));
        // A clip that does not vary draws nothing: the generator is where an idle one is.
        Assert.Equal(untouched.Engine.Audio.Variation.NextUInt(), host.Engine.Audio.Variation.NextUInt());
    }

    [Fact]
    public void Varied_plays_leave_the_games_generator_where_it_was()
    {
        // Two worlds with the same seed are stepped in lockstep and differ only in that one fires.
        // Any draw a play took from the game's generator would set them apart.
        var (quiet, _, _) = World(8, Shot());
        var (busy, _, source) = World(8, Shot());
        for (var i = 0; i < 50; i++)
        {
            source.Play();
            busy.Step();
            quiet.Step();
        }
        // This draw moves both generators by one, so the state hashes below are still compared
        // like for like.
        Assert.Equal(quiet.Engine.Random.NextUInt(), busy.Engine.Random.NextUInt());
        Assert.Equal(quiet.Engine.StateHash(), busy.Engine.StateHash());
    }

    [Fact]
    public void A_take_plays_for_its_own_length_at_its_drawn_rate_while_playback_time_runs_at_the_sources_pitch()
    {
        // Takes of 1 s and 0.5 s with a rate spread of 20 % and no gain spread, so the time a play
        // lasts depends on both the take and the rate drawn.
        var clip = Take("long", 0.5f, samples: 44100).Varied(0.2f, 0f, Take("long", 0.6f, samples: 22050));
        var (host, _, source) = World(11, clip);
        for (var play = 0; play < 6; play++)
        {
            source.Play();
            // The source's pitch is 1 here, so PlayRate is the drawn rate itself. Rate and take
            // are read right after Play, while the voice is running.
            var rate = source.PlayRate;
            var take = source.PlayingClip!;
            Assert.InRange(rate, 0.8f, 1.2f);
            var frames = 0;
            // The longest play is 1 s at rate 0.8, or 75 frames. The limit of 200 keeps a source
            // that never ends from hanging the test.
            while (source.IsPlaying && frames < 200)
            {
                host.Step();
                frames++;
                if (source.IsPlaying)
                {
                    // The drawn rate must not show here: after 24 frames the time reads 0.4 s,
                    // even if the take runs at 1.2 and is already 0.48 s in.
                    Assert.Equal(frames / 60f, source.PlaybackTime, 3);
                }
            }
            // An end is noticed only on a step, hence one frame of slack either way. The short
            // take at rate 1.2 lasts 0.5 / 1.2 = 0.417 s, or 25 frames.
            Assert.InRange(frames / 60f, take.Length / rate - 1 / 60f, take.Length / rate + 1 / 60f);
        }
    }

    [Fact]
    public void A_scene_load_keeps_every_take_of_a_clip_a_source_still_holds()
    {
        var device = new RecordingAudioDevice();
        var clip = Shot();
        var catalog = new SceneCatalog()
            .Add(0, "Menu", s =>
            {
                if (s.Engine.FindByName("Holder") is null)
                {
                    var holder = s.Create("Holder");
                    holder.KeepAlive();
                    holder.Add(new AudioSource { Clip = clip });
                }
            })
            .Add(1, "Level", _ => { });
        var host = new HeadlessHost(catalog, audio: device);
        host.Start("Menu");
        host.Step();
        // Preloading uploads the clip together with its two other takes, which makes three.
        host.Engine.Audio.Preload(clip);
        Assert.Equal(3, host.Engine.Audio.LoadedClipCount);
        host.Engine.Scenes.Load("Level");
        host.Step();
        // A further step, so that an unload coming later than the load itself would show too.
        host.Step();
        Assert.Equal(3, host.Engine.Audio.LoadedClipCount);
        // The count alone could hide an unload followed by a new upload; this rules that out.
        Assert.Equal(0, device.UnloadCount);
    }
}

/// <summary>The limiter on the final mix: a pile-up fits under full scale, a lone sound passes untouched.</summary>
public class MixLimiterTests
{
    [Fact]
    public void A_mix_over_full_scale_is_held_under_the_ceiling_and_a_quiet_one_is_left_exactly_as_it_was()
    {
        // Interleaved stereo: 4410 frames of two samples each, 0.1 s at 44100.
        var loud = new float[2 * 4410];
        for (var i = 0; i < loud.Length; i++)
        {
            loud[i] = 2.5f * MathF.Sin(i * 0.05f);
        }
        var limiter = new MixLimiter(44100);
        limiter.Process(loud, 2);
        Assert.All(loud, s => Assert.InRange(s, -0.97f, 0.97f));
        // At the 2.5 peak a gain of 0.97 / 2.5 = 0.388 just meets the ceiling. A lower value would
        // mean the mix was turned down more than it needs.
        Assert.InRange(limiter.LowestGain, 0.97f / 2.5f - 0.01f, 0.97f / 2.5f + 0.01f);

        var quiet = new float[2 * 4410];
        for (var i = 0; i < quiet.Length; i++)
        {
            quiet[i] = 0.6f * MathF.Sin(i * 0.05f);
        }
        // Process writes into the buffer it is given, so the comparison needs a copy taken
        // beforehand.
        var copy = (float[])quiet.Clone();
        // A fresh limiter, because gain reduction carries over from one call to the next, as the
        // release test below shows.
        var gentle = new MixLimiter(44100);
        gentle.Process(quiet, 2);
        Assert.Equal(copy, quiet);
        Assert.Equal(0, gentle.FramesLimited);
    }

    [Fact]
    public void After_a_burst_the_gain_comes_back_within_a_fraction_of_a_second()
    {
        var limiter = new MixLimiter(44100, releaseSeconds: 0.1f);
        var burst = new float[2 * 441];
        Array.Fill(burst, 3f);
        limiter.Process(burst, 2);
        var after = new float[2 * 44100];
        Array.Fill(after, 0.5f);
        limiter.Process(after, 2);
        // Frame 100 is 2.3 ms after the burst, far less than the 0.1 s release, so the gain is
        // still reduced. The last sample comes a full second later, ten release times on.
        Assert.True(after[2 * 100] < 0.5f, "the release starts right after the burst");
        Assert.Equal(0.5f, after[^1], 3);
    }
}

/// <summary>Playing, restarting and finishing varied sounds every frame costs the engine no allocation.</summary>
[Collection(SteadyAllocationCollection.Name)]
public class SoundPlayAllocationTests
{
    private sealed class Rapid : Component
    {
        /// <summary>
        /// Must be filled before the first frame, as the remainder by an empty array's length
        /// throws.
        /// </summary>
        public AudioSource[] Sources = [];
        private int _n;

        protected internal override void OnFrame()
        {
            // One restart and one fresh start a frame, spread over sources of different lengths.
            Sources[_n % Sources.Length].Play();
            // With twelve sources the two indices never meet in one frame, and each source is
            // played again after three and nine frames in turn. Takes last about four to nine
            // frames, so the short gap cuts a voice and the long one finds it ended.
            Sources[(_n * 7 + 3) % Sources.Length].Play();
            _n++;
        }
    }

    [Fact]
    public void Rapid_fire_of_varied_spatial_sounds_allocates_nothing_per_frame_once_warm()
    {
        static AudioClip Take(int samples, float level)
        {
            var s = new float[samples];
            Array.Fill(s, level);
            return new AudioClip("shot", s);
        }
        var shot = Take(4410, 0.1f).Varied(0.05f, 0.2f, Take(3000, 0.2f), Take(6000, 0.3f));
        var host = MediaScene.Start(s =>
        {
            s.Create("Ear").Add(new Camera());
            var sources = new AudioSource[12];
            for (var i = 0; i < sources.Length; i++)
            {
                sources[i] = s.Create($"Gun{i}", new System.Numerics.Vector3(i - 6, 0, 4)).Add(new AudioSource { Clip = shot, Spatial = true });
            }
            s.Create("Trigger").Add(new Rapid { Sources = sources });
        });
        // Warm-up: first-time costs such as uploads, compilation and growing lists fall before the
        // measurement.
        host.StepFrames(120);
        var worst = 0L;
        for (var i = 0; i < 600; i++)
        {
            // The counter covers this thread alone, so allocations by others do not disturb it.
            // Keeping the worst step instead of a sum or mean lets one allocating frame fail the
            // test.
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            worst = Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // Guards the result below, since zero bytes would mean nothing in a silent scene.
        Assert.True(host.Engine.Audio.Playing.Count > 2, "nothing was sounding");
        Assert.Equal(0, worst);
    }
}
