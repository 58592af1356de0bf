using System.Globalization;
using Holdout.Content;
using Holdout.Game;
using Holdout.Platform;

// The game's levels, measured: every effect clip (peak, whole-clip RMS, loudest 50 ms, all in
// dBFS, at full gain and at the gain its source plays it at), then a stretch of a level played by
// the bot, mixed offline as a sound card would (peak, RMS, loudest 400 ms, samples over full
// scale), optionally written as WAV files for a look at the waveforms.
//   dotnet run --project bench/MixBench -c Release -- --level Wave1 --seconds 60 --wav-dir /tmp/mix
var level = "Wave1";
var seconds = 60.0;
var seed = 3;
string? wavDir = null;
var skill = BotSkill.Decent;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--level": level = args[i + 1]; break;
        case "--seconds": seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--wav-dir": wavDir = args[i + 1]; break;
        case "--skill": BotSkill.TryParse(args[i + 1], out skill); break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}
if (wavDir is not null)
{
    Directory.CreateDirectory(wavDir);
}

var build = System.Diagnostics.Stopwatch.StartNew();
var sounds = new CombatSounds();
AudioClip[] rest = [EffectClips.PlayerDeath, EffectClips.Click, EffectClips.Alarm, EffectClips.Door, EffectClips.WaveStart, EffectClips.LevelClear,
    EffectClips.UiHover, EffectClips.UiConfirm, EffectClips.UiBack, EffectClips.UiDeny];
Console.WriteLine($"every effect clip and its takes built in {build.Elapsed.TotalMilliseconds:F1} ms (first use, start-up of the code included; {rest.Length} more clips beside the combat set)");
// The gain each clip's source gives it in the kits (1 where the source is left at full).
(AudioClip Clip, float Gain)[] effects =
[
    (sounds.GunShot, 0.6f), (sounds.BlasterShot, 0.7f), (sounds.Hit, 1f), (sounds.Impact, 0.4f), (sounds.Strike, 0.55f),
    (sounds.EnemyDeath, 1f), (sounds.PlayerHurt, 0.8f), (sounds.PlayerDeath, 0.8f), (sounds.Pickup, 0.8f),
    (sounds.Heal, 0.8f), (sounds.HitTick, 0.7f), (sounds.KillConfirm, 0.7f),
    (sounds.Calls[0], 0.8f), (sounds.Calls[1], 0.8f), (sounds.Calls[2], 0.8f), (sounds.Calls[3], 0.8f),
    (sounds.Steps[0], 0.55f), (sounds.Steps[1], 0.55f), (sounds.Steps[2], 0.55f), (sounds.Steps[3], 0.55f),
    (sounds.BlasterEmpty, 0.75f), (sounds.ReloadReady, 0.75f), (sounds.Heartbeat, 0.5f), (sounds.PlayerStep, 0.3f),
    (EffectClips.WaveStart, 0.6f), (EffectClips.LevelClear, 0.6f), (EffectClips.WaveClear, 0.6f), (EffectClips.Door, 0.8f), (EffectClips.Alarm, 0.55f),
    (EffectClips.Click, 1f), (EffectClips.UiHover, 0.8f), (EffectClips.UiConfirm, 1f), (EffectClips.UiBack, 1f), (EffectClips.UiDeny, 1f),
];
Console.WriteLine("clip            takes  length   peak  rms dBFS  loudest 50 ms  at source gain: peak dBFS  loudest 50 ms");
foreach (var (clip, gain) in effects)
{
    var (peak, rms, loudest) = Levels.Of(clip.Samples, clip.SampleRate / 20);
    var g = Levels.Db(gain);
    Console.WriteLine($"{clip.Name,-15} {clip.Alternates.Length + 1,5}  {clip.Length,5:F2} s  {peak,5:F2}  {Levels.Db(rms),8:F1}  {Levels.Db(loudest),13:F1}  {Levels.Db(peak) + g,25:F1}  {Levels.Db(loudest) + g,13:F1}");
    if (wavDir is not null)
    {
        Levels.WriteWav(Path.Combine(wavDir, clip.Name.Replace(' ', '-') + ".wav"), clip.Samples, null, clip.SampleRate);
    }
}

// The level tracks at the music source's gain and the default music setting (80 %, square law).
var musicGain = LevelMusic.Volume * 0.8f * 0.8f;
foreach (var track in new[] { MusicTrack.Day, MusicTrack.Night })
{
    var clip = MusicSynth.Build(track);
    var (peak, rms, loudest) = Levels.Of(clip.Samples, clip.SampleRate * 2 / 5);
    Console.WriteLine($"music {track,-9} at gain {musicGain:F2}: rms {Levels.Db(rms * musicGain):F1} dBFS, loudest 400 ms {Levels.Db(loudest * musicGain):F1}, peak {Levels.Db(peak * musicGain):F1}");
}

// A stretch of play through the offline mixer, with the music and the mixer as the game sets them.
// A new game's progress, and the default look sensitivity.
AllScore.RestartGamesAll();
AllScore.MouseSesetive = 1f;
var data = Directory.CreateTempSubdirectory("holdout-mix-");
const float step = 1f / 60f;
var mix = new MixdownAudioDevice(step, maxSeconds: (int)Math.Ceiling(seconds) + 1);
var host = new HeadlessHost(GameScenes.Catalog(), step, seed, new GameLog(new MemoryLogSink()), new DataFolder(data.FullName), mix);
var settings = new SettingsStore(data.FullName, host.Engine.Files, host.Engine.Log);
settings.Load();
SettingsApplier.Attach(host.Engine, settings);
var bot = new SkilledBot(seed, skill);
host.BeforeFrame += engine => bot.BeforeFrame(engine, host.Input);
host.Start(level);
var frames = (int)(seconds / step);
var playedByName = new Dictionary<string, int>();
for (var f = 0; f < frames; f++)
{
    host.Step();
}
var left = mix.Left;
var right = mix.Right;
var (lp, lr, ll) = Levels.Of(left, mix.SampleRate * 2 / 5);
var (rp, rr, rl) = Levels.Of(right, mix.SampleRate * 2 / 5);
var over = 0;
for (var i = 0; i < left.Length; i++)
{
    over += Math.Abs(left[i]) > 1f || Math.Abs(right[i]) > 1f ? 1 : 0;
}
Console.WriteLine();
Console.WriteLine($"{level}, {seconds:F0} s of play by the {skill} bot (seed {seed}): {mix.Plays} voices started, {host.Engine.CountWithTag("Enemy")} enemies at the end");
Console.WriteLine($"sum before the limiter: peak {Levels.Db(mix.RawPeak):F1} dBFS ({mix.RawPeak:F2}); limiter: lowest gain {Levels.Db(mix.LimiterLowestGain):F1} dB, {100.0 * mix.LimitedFrames / Math.Max(1, left.Length):F2} % of the time");
Console.WriteLine($"mix peak {Levels.Db(Math.Max(lp, rp)):F1} dBFS ({Math.Max(lp, rp):F2}), rms {Levels.Db(Math.Max(lr, rr)):F1} dBFS, loudest 400 ms {Levels.Db(Math.Max(ll, rl)):F1} dBFS, samples over full scale {over}");
Console.WriteLine(string.Join(", ", mix.PlayCounts.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {p.Value}")));
if (wavDir is not null)
{
    Levels.WriteWav(Path.Combine(wavDir, $"{level}-play.wav"), left.ToArray(), right.ToArray(), mix.SampleRate);
}
data.Delete(recursive: true);
return 0;

internal static class Levels
{
    public static float Db(float linear) => linear > 0f ? 20f * MathF.Log10(linear) : -120f;

    /// <summary>Peak, whole RMS and the loudest window's RMS (windows of <paramref name="window"/> samples, half overlapping).</summary>
    public static (float Peak, float Rms, float Loudest) Of(ReadOnlySpan<float> s, int window)
    {
        var peak = 0f;
        double all = 0;
        foreach (var x in s)
        {
            peak = Math.Max(peak, Math.Abs(x));
            all += x * x;
        }
        var loudest = 0.0;
        window = Math.Max(1, Math.Min(window, s.Length));
        for (var start = 0; start + window <= s.Length; start += Math.Max(1, window / 2))
        {
            double e = 0;
            for (var i = start; i < start + window; i++)
            {
                e += s[i] * s[i];
            }
            loudest = Math.Max(loudest, e / window);
        }
        return (peak, s.Length > 0 ? (float)Math.Sqrt(all / s.Length) : 0f, (float)Math.Sqrt(loudest));
    }

    public static void WriteWav(string path, float[] left, float[]? right, int rate)
    {
        var channels = right is null ? 1 : 2;
        using var w = new BinaryWriter(File.Create(path));
        var bytes = left.Length * channels * 2;
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(rate);
        w.Write(rate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        for (var i = 0; i < left.Length; i++)
        {
            w.Write((short)(Math.Clamp(left[i], -1f, 1f) * short.MaxValue));
            if (right is not null)
            {
                w.Write((short)(Math.Clamp(right[i], -1f, 1f) * short.MaxValue));
            }
        }
    }
}
