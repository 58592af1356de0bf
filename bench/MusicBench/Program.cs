/*
 * Times the music synthesiser by building each track seven times in a row and keeping the first
 * build apart from the other six. The samples of the last build then serve for the peak and
 * loudness figures and, when a folder is given, for the WAV file. Neither the analysis nor the
 * writing falls inside the timed part.
 */
using System.Diagnostics;
using Holdout.Content;

namespace Holdout.Bench;

/// <summary>
/// Build time of every music track (the first build, then min / median / max of six more),
/// with its length, tempo and loudness; given a folder, also writes each track there as a
/// 16-bit WAV for listening and for checking with other tools.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var wavFolder = args.Length > 0 ? args[0] : null;
        const int runs = 7;
        Console.WriteLine($"load average {RunStats.LoadAverage()}");
        Console.WriteLine("track          length  bpm   bars  first ms  min ms  median ms  max ms  rms dBFS  peak");
        foreach (var track in Enum.GetValues<MusicTrack>())
        {
            var times = new double[runs];
            float[] samples = [];
            for (var r = 0; r < runs; r++)
            {
                var watch = Stopwatch.StartNew();
                samples = MusicSynth.Build(track).Samples;
                times[r] = watch.Elapsed.TotalMilliseconds;
            }
            var first = times[0];
            // The range makes a copy without the first build, which also pays for one-time
            // start-up work.
            var again = times[1..];
            double sum = 0;
            var peak = 0f;
            foreach (var s in samples)
            {
                sum += s * s;
                peak = Math.Max(peak, Math.Abs(s));
            }
            // The mean of the squares is already a power, so the factor is 10, not 20: a
            // full-scale sine has mean square 0.5, about -3.0 dB.
            var rms = 10 * Math.Log10(sum / samples.Length);
            var tempo = MusicSynth.Tempo(track);
            Console.WriteLine($"{track,-14} {tempo.Seconds,5:F2} s {tempo.Bpm,4:F0}  {tempo.Bars,4}  {first,8:F1}  {again.Min(),6:F1}  {RunStats.Median(again),9:F1}  {again.Max(),6:F1}  {rms,8:F1}  {peak:F3}");
            if (wavFolder is not null)
            {
                Directory.CreateDirectory(wavFolder);
                WriteWav(Path.Combine(wavFolder, track + ".wav"), samples, MusicSynth.SampleRate);
            }
        }
        return 0;
    }

    private static void WriteWav(string path, float[] samples, int rate)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8);
        // The RIFF size counts everything after itself: 36 bytes of header plus two bytes per mono
        // sample.
        w.Write(36 + samples.Length * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (var s in samples)
        {
            // Clamping comes before the cast because a value beyond 16 bits would not fit; 1
            // becomes 32767 and -1 becomes -32767.
            w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
        }
    }
}
