/*
 * Checks the sound effects both by measuring clip samples directly and by playing scenes through a
 * HeadlessHost. EveryEffect supplies the clips for the sample checks, while Loudest and Db turn
 * clips into decibel levels that the range scene's test compares. RunWave is called twice with the
 * same seeds and only the variation switch changed, so that the checkpoints of both runs can be
 * compared. The runs of real levels reset the process-wide game statics first and delete their
 * temporary data folder afterwards.
 */
using System.Numerics;
using Holdout.Game;
using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>
/// The effects' levels: every clip and every take stays under full scale with soft ends, takes
/// really differ, a busy stretch of play mixes without clipping, and varying the sounds never
/// moves the game's state.
/// </summary>
public sealed class EffectLevelsTests
{
    /// <summary>
    /// Yields each listed clip followed by its alternates. The list is written by hand, so a new
    /// effect is covered only once it is added here.
    /// </summary>
    private static IEnumerable<AudioClip> EveryEffect()
    {
        var combat = new CombatSounds();
        AudioClip[] named =
        [
            EffectClips.GunShot, EffectClips.BlasterShot, EffectClips.Hit, EffectClips.EnemyDeath, EffectClips.PlayerHurt,
            EffectClips.PlayerDeath, EffectClips.Click, EffectClips.Pickup, EffectClips.Heal, EffectClips.Alarm, EffectClips.Door,
            EffectClips.Impact, EffectClips.Strike, EffectClips.ReloadReady, EffectClips.BlasterEmpty, EffectClips.Heartbeat,
            EffectClips.WaveStart, EffectClips.LevelClear, EffectClips.WaveClear, EffectClips.UiHover, EffectClips.UiConfirm, EffectClips.UiBack,
            EffectClips.UiDeny, combat.KillConfirm, combat.HitTick, combat.PlayerStep, .. combat.Calls, .. combat.Steps,
        ];
        foreach (var clip in named)
        {
            yield return clip;
            foreach (var take in clip.Alternates)
            {
                yield return take;
            }
        }
    }

    [Fact]
    public void Every_effect_and_take_is_under_full_scale_audible_soft_at_its_ends_and_short()
    {
        var clips = EveryEffect().ToList();
        Assert.True(clips.Count >= 45, $"only {clips.Count} clips");
        foreach (var clip in clips)
        {
            var peak = 0f;
            var energy = 0.0;
            foreach (var s in clip.Samples)
            {
                Assert.False(float.IsNaN(s), clip.Name);
                peak = MathF.Max(peak, MathF.Abs(s));
                energy += s * s;
            }
            Assert.True(peak is >= 0.2f and <= 0.9f, $"{clip.Name} peaks at {peak}");
            // Root mean square over the whole clip: 0.01 is 40 dB below full scale, so a lone
            // spike that passes the peak check does not pass as audible.
            Assert.True(Math.Sqrt(energy / clip.Samples.Length) > 0.01, $"{clip.Name} is too quiet");
            Assert.True(clip.Length is >= 0.02f and <= 1.6f, $"{clip.Name} lasts {clip.Length} s");
            // The alarm is exempt from the end check alone; its peak, level and length are still
            // held to the limits above.
            if (clip.Name != "alarm")
            {
                Assert.True(MathF.Abs(clip.Samples[0]) < 0.02f && MathF.Abs(clip.Samples[^1]) < 0.02f, $"{clip.Name} clicks at an end");
            }
        }
    }

    [Fact]
    public void The_takes_of_a_sound_share_its_name_and_differ_in_their_samples()
    {
        var varied = EveryEffect().Where(c => c.Alternates.Length > 0).ToList();
        Assert.Contains(varied, c => c.Name == "gun shot");
        Assert.Contains(varied, c => c.Name == "runner step");
        foreach (var clip in varied)
        {
            Assert.True(clip.PitchSpread is > 0f and <= 0.1f, clip.Name);
            foreach (var take in clip.Alternates)
            {
                Assert.Equal(clip.Name, take.Name);
                // Takes may differ in length, so only the stretch both have is compared. With n =
                // 4410, more than 1102 samples must differ by over 0.01.
                var n = Math.Min(take.Samples.Length, clip.Samples.Length);
                var differ = 0;
                for (var i = 0; i < n; i++)
                {
                    differ += MathF.Abs(take.Samples[i] - clip.Samples[i]) > 0.01f ? 1 : 0;
                }
                Assert.True(differ > n / 4, $"a take of {clip.Name} is nearly the first one");
            }
        }
    }

    /// <summary>The RMS of the loudest 50 ms of a clip (windows half overlapping), as a linear level.</summary>
    private static float Loudest(AudioClip clip)
    {
        var s = clip.Samples;
        // A twentieth of the sample rate is 50 ms: at 44100 Hz the window is 2205 samples and
        // moves on by 1102. A clip shorter than one window never enters the loop and gives 0.
        var window = clip.SampleRate / 20;
        var best = 0.0;
        for (var start = 0; start + window <= s.Length; start += window / 2)
        {
            double e = 0;
            for (var i = start; i < start + window; i++)
            {
                e += s[i] * s[i];
            }
            // Holds the mean square, not the root; the order is the same, so one square root at
            // the end is enough.
            best = Math.Max(best, e / window);
        }
        return (float)Math.Sqrt(best);
    }

    /// <summary>
    /// Amplitude to decibels: 1 gives 0, 0.5 gives about -6, and 0 gives negative infinity.
    /// Multiplying gains becomes adding their decibels, which the margins below rely on.
    /// </summary>
    private static float Db(float linear) => 20f * MathF.Log10(linear);

    [Fact]
    public void The_enemies_calls_sit_over_the_gun_and_still_over_the_music_at_ten_metres_and_their_steps_under_the_calls()
    {
        // A static that outlives each test, and this test does not call GameStatics.ResetAll, so
        // the health is set here rather than inherited from an earlier run.
        AllScore.PlayerHalth = 100;
        var kit = new CombatKit();
        var catalog = new SceneCatalog().Add(41, "LevelRange", scene =>
        {
            kit.BuildGameController(scene);
            var player = scene.Engine.Copy(kit.PlayerRig, Vector3.Zero, Quaternion.Identity);
            kit.BuildHud(scene, player);
            for (var k = 0; k < kit.Enemies.Count; k++)
            {
                // The names let the loop below find each enemy again by its index in the kit.
                scene.Engine.Copy(kit.Enemies[k], new Vector3(10 * (k + 1), 0, 0), Quaternion.Identity).Name = $"Enemy{k}";
            }
        });
        var host = new HeadlessHost(catalog);
        host.Start("LevelRange");
        host.Step();
        var gun = host.Engine.FindByName("AutoGan")!.Get<AudioSource>()!;
        var gunLevel = Db(Loudest(gun.Clip!) * gun.Volume);
        var music = MusicSynth.Build(MusicTrack.Day).Samples;
        // Average level of the whole track, unlike the loudest 50 ms taken for effects. The two
        // 0.8 factors together take off about 3.9 dB.
        var musicRms = Db(MathF.Sqrt(music.Sum(x => x * x) / music.Length) * LevelMusic.Volume * 0.8f * 0.8f);
        Assert.True(gunLevel > musicRms + 6f, $"gun {gunLevel:F1} dB, music {musicRms:F1} dB");

        for (var k = 0; k < kit.Enemies.Count; k++)
        {
            var voice = host.Engine.FindByName($"Enemy{k}")!.Get<EnemyVoice>()!;
            var call = Db(Loudest(voice.Call!.Clip!) * voice.Call.Volume);
            var step = Db(Loudest(voice.Feet!.Clip!) * voice.Feet.Volume);
            // Works out the gain for a source 10 m from a listener at the origin, whatever
            // distance the enemy was placed at. Only callAtTen includes it; call and step are
            // levels before distance.
            var (_, far) = AudioSystem.Place(new Vector3(10, 0, 0), Vector3.Zero, Quaternion.Identity, voice.Call.MinDistance, voice.Call.MaxDistance);
            var callAtTen = call + Db(far);
            // In amplitude, 4 dB is about 1.6 times the gun, the 2 dB below about 1.26 times the
            // music, and 6 dB about double the step.
            Assert.True(call > gunLevel + 4f, $"{voice.Call.Clip!.Name} {call:F1} dB near, gun {gunLevel:F1} dB");
            Assert.True(callAtTen > musicRms + 2f, $"{voice.Call.Clip!.Name} {callAtTen:F1} dB at 10 m, music {musicRms:F1} dB");
            Assert.True(step < call - 6f, $"{voice.Feet.Clip!.Name} {step:F1} dB against its call {call:F1} dB");
        }
    }

    /// <summary>
    /// Plays 30 game seconds of Wave1 and returns its checkpoints, the number of sounds played and
    /// the number of distinct pitches among them. Host and bot are seeded with 5 each time, so vary
    /// is the only input that differs between calls.
    /// </summary>
    private static (IReadOnlyList<Checkpoint> Checkpoints, int Plays, int Rates) RunWave(bool vary)
    {
        GameStatics.ResetAll();
        var data = Directory.CreateTempSubdirectory("holdout-sound-hash-");
        try
        {
            var device = new RecordingAudioDevice();
            var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, 5, new GameLog(new MemoryLogSink()), new DataFolder(data.FullName), device);
            // Set before Start so that the level's first sounds already follow the switch.
            host.Engine.Audio.VariesPlayback = vary;
            // The bot that hears: it turns to the enemies' calls and steps, so what it is told of
            // the sounds must not depend on the drawn variation.
            var bot = new SkilledBot(5, BotSkill.Decent);
            host.BeforeFrame += engine => bot.BeforeFrame(engine, host.Input);
            // 30 seconds at 60 frames a second are 1800 frames, so one checkpoint every 300 gives
            // the 6 the test expects.
            host.Engine.TakeCheckpoints(300);
            host.Start("Wave1");
            host.StepGameSeconds(30);
            var rates = device.Played.Select(p => p.Pitch).Distinct().Count();
            return ([.. host.Engine.Checkpoints], device.Played.Count, rates);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void Varying_the_sounds_leaves_every_checkpoint_of_a_played_level_as_it_was()
    {
        var varied = RunWave(vary: true);
        var plain = RunWave(vary: false);

        // These counts keep the final comparison meaningful: equal checkpoints would prove nothing
        // if few sounds had played or the switch had no effect.
        Assert.True(varied.Plays > 50, $"only {varied.Plays} sounds played");
        Assert.True(varied.Rates > 20, "the sounds did not vary");
        Assert.True(plain.Rates <= 2, "variation off still varied");
        Assert.Equal(6, varied.Checkpoints.Count);
        Assert.Equal(plain.Checkpoints, varied.Checkpoints);
    }

    [Fact]
    public void A_busy_stretch_of_survival_mixes_under_full_scale_with_the_limiter_barely_working()
    {
        GameStatics.ResetAll();
        var data = Directory.CreateTempSubdirectory("holdout-sound-mix-");
        try
        {
            // One second more room than the 45 seconds played below.
            var mix = new MixdownAudioDevice(1f / 60f, maxSeconds: 46);
            var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, 3, new GameLog(new MemoryLogSink()), new DataFolder(data.FullName), mix);
            var bot = new PlayerBot(3);
            host.BeforeFrame += engine => bot.BeforeFrame(engine, host.Input);
            host.Start("Survival");
            host.StepGameSeconds(45);

            Assert.True(mix.Plays > 300, $"only {mix.Plays} sounds: not a busy stretch");
            var peak = 0f;
            foreach (var s in mix.Left)
            {
                peak = MathF.Max(peak, MathF.Abs(s));
            }
            foreach (var s in mix.Right)
            {
                peak = MathF.Max(peak, MathF.Abs(s));
            }
            // The lower bound catches a mix that came out nearly silent, which would otherwise
            // pass as unclipped.
            Assert.InRange(peak, 0.3f, 0.97f);
            // The levels themselves keep the sum near full scale; the limiter only trims the worst moments.
            Assert.True(mix.RawPeak < 1.6f, $"the sum peaked at {mix.RawPeak}");
            // The bounds fit together: a raw sum of 1.6 needs a gain of about 0.61 to come down to
            // 0.97.
            Assert.True(mix.LimiterLowestGain > 0.6f, $"the limiter cut to {mix.LimiterLowestGain}");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
