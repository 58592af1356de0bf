/*
 * Checks the synthesized music tracks as raw samples, without an engine or audio device. The
 * theories run over the values of the track enum, so a new track is tested as soon as it is added.
 * Loop quality is judged by comparing the step across the seam with the steps near it, and a
 * separate test cuts a loop badly to prove that this measure can fail.
 */
using System.Runtime.InteropServices;

namespace Holdout.Content.Tests;

public sealed class MusicSynthTests
{
    public static TheoryData<MusicTrack> Tracks => [.. Enum.GetValues<MusicTrack>()];

    /// <summary>
    /// The index wraps, so the last index gives the step from the last sample to the first, which
    /// is the seam.
    /// </summary>
    private static float Step(float[] s, int i) => MathF.Abs(s[(i + 1) % s.Length] - s[i]);

    /// <summary>
    /// The step from the last sample back to the first, the largest step inside the clip, and the
    /// RMS of the steps around the seam: a click stands far above its neighbourhood.
    /// </summary>
    private static (float Seam, float Largest, float Nearby) SeamSteps(float[] s, int window = 512)
    {
        var largest = 0f;
        for (var i = 0; i < s.Length - 1; i++)
        {
            largest = Math.Max(largest, Step(s, i));
        }
        double sum = 0;
        // The seam itself is left out of its neighbourhood. With k = 1 the steps are the one into
        // the last sample and the one from sample 0 to 1, so 2 * window steps are averaged. The
        // clip must be longer than the window.
        for (var k = 1; k <= window; k++)
        {
            var before = Step(s, s.Length - 1 - k);
            var after = Step(s, k - 1);
            sum += before * before + after * after;
        }
        return (Step(s, s.Length - 1), largest, (float)Math.Sqrt(sum / (2 * window)));
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_track_loops_on_a_bar_line_without_a_jump_at_the_seam(MusicTrack track)
    {
        var clip = MusicSynth.Get(track);
        var tempo = MusicSynth.Tempo(track);
        Assert.Equal(MusicSynth.SampleRate, clip.SampleRate);
        Assert.Equal(tempo.Length, clip.Samples.Length);
        // Half a sample of tolerance covers rounding when the beats do not come to a whole number
        // of samples.
        Assert.Equal(tempo.Bars * tempo.BeatsPerBar * tempo.SamplesPerBeat, clip.Samples.Length, 0.5);
        Assert.InRange(clip.Length, 16f, 32f);

        var (seam, largest, nearby) = SeamSteps(clip.Samples);
        Assert.True(seam <= largest, $"seam step {seam} beyond the largest step inside {largest}");
        // The small constant keeps a nearly silent seam, where the RMS is close to zero, from
        // failing on rounding noise.
        Assert.True(seam <= 6f * nearby + 1e-5f, $"seam step {seam} against {nearby} around it");
    }

    [Fact]
    public void The_seam_measure_catches_a_loop_cut_in_the_middle_of_a_beat()
    {
        // Drop the first third of a beat of the menu theme: the end now meets a different moment of the pads.
        var s = MusicSynth.Get(MusicTrack.Menu).Samples;
        var cut = MusicSynth.Tempo(MusicTrack.Menu).SampleOf(1.0 / 3);
        // The range makes a new array, so the shared clip that other tests read stays intact.
        var (seam, _, nearby) = SeamSteps(s[cut..]);
        Assert.True(seam > 6f * nearby, $"seam step {seam} against {nearby} around it");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_track_stays_inside_full_scale_at_its_loudness(MusicTrack track)
    {
        var s = MusicSynth.Get(track).Samples;
        double sum = 0, dc = 0;
        foreach (var x in s)
        {
            Assert.True(float.IsFinite(x) && MathF.Abs(x) < 1f, $"sample {x}");
            sum += x * x;
            dc += x;
        }
        // Ten times the log of the mean square equals twenty times the log of the RMS: an RMS of
        // 0.1 has a mean square of 0.01, which gives -20 dB.
        var rmsDb = 10 * Math.Log10(sum / s.Length);
        Assert.InRange(rmsDb, MusicSynth.RmsDecibels(track) - 1, MusicSynth.RmsDecibels(track) + 1);
        Assert.InRange(dc / s.Length, -0.005, 0.005);
        // No stretch of a second is silent: the loop has no hole.
        var second = MusicSynth.SampleRate;
        for (var start = 0; start + second <= s.Length; start += second)
        {
            double part = 0;
            for (var i = start; i < start + second; i++)
            {
                part += s[i] * s[i];
            }
            // Twenty decibels down is a tenth of the track's amplitude. A fully silent second
            // gives minus infinity and fails too. A last part shorter than a second is not
            // measured.
            Assert.True(10 * Math.Log10(part / second) > MusicSynth.RmsDecibels(track) - 20, $"quiet second at {start / second}");
        }
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Building_twice_gives_the_same_bytes_and_the_game_shares_one_clip(MusicTrack track)
    {
        var a = MusicSynth.Build(track);
        var b = MusicSynth.Build(track);
        // Two separate arrays are needed first, or the byte comparison would only compare a buffer
        // with itself.
        Assert.NotSame(a.Samples, b.Samples);
        Assert.True(MemoryMarshal.AsBytes(a.Samples.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(b.Samples.AsSpan())));
        Assert.Equal(MusicSynth.ClipName(track), a.Name);

        var shared = MusicSynth.Get(track);
        Assert.Same(shared, MusicSynth.Get(track));
        Assert.True(MemoryMarshal.AsBytes(a.Samples.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(shared.Samples.AsSpan())));
    }
}
