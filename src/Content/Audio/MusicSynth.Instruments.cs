namespace Holdout.Content;

/// <summary>
/// The voices the tracks are played with. Each renders one note into a bus from its start
/// sample; whatever rings past the end of the loop wraps to the beginning, where a looping
/// player would hear it.
/// </summary>
public static partial class MusicSynth
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>
    /// A wide pad chord: per note two detuned saws and a sine an octave down, through one gentle
    /// low pass under one envelope (the notes share both, so they are summed first).
    /// </summary>
    private static void Pad(float[] bus, TrackTempo tempo, double beat, double beats, int[] notes, float gain, float cutoff, Envelope env)
    {
        var held = tempo.BeatSeconds(beats);
        var count = (int)(env.Span(held) * SampleRate);
        var sum = new float[count];
        for (var n = 0; n < notes.Length; n++)
        {
            var f = Oscillators.MidiToHertz(notes[n]);
            var incA = f * 1.0035f / SampleRate;
            var incB = f * 0.9965f / SampleRate;
            var incSub = f * 0.5f / SampleRate;
            // Start the saws apart, and each note elsewhere, so the chord does not open with a phasey click.
            float pa = 0.13f * n, pb = 0.37f + 0.21f * n, ps = 0f;
            pa -= MathF.Floor(pa);
            pb -= MathF.Floor(pb);
            for (var i = 0; i < count; i++)
            {
                sum[i] += 0.5f * (Oscillators.Saw(pa, incA) + Oscillators.Saw(pb, incB)) + 0.6f * Oscillators.Sine(ps);
                pa = Oscillators.Advance(pa, incA);
                pb = Oscillators.Advance(pb, incB);
                ps = Oscillators.Advance(ps, incSub);
            }
        }
        var filter = new StateVariableFilter(cutoff, 0.15f);
        var level = new EnvelopeRamp(env, held);
        var j = tempo.SampleOf(beat);
        for (var i = 0; i < count; i++)
        {
            filter.Process(sum[i]);
            bus[j] += filter.Low * level.Next() * gain;
            j = LoopBus.Wrap(j + 1, bus.Length);
        }
    }

    /// <summary>A soft lead: a sine with a breath of triangle and a slow, late vibrato.</summary>
    private static void Lead(float[] bus, TrackTempo tempo, double beat, double beats, int note, float gain)
    {
        var env = new Envelope(0.04f, 0.7f, 0.45f, 0.7f);
        var f = Oscillators.MidiToHertz(note);
        var held = tempo.BeatSeconds(beats);
        var count = (int)(env.Span(held) * SampleRate);
        var phase = 0f;
        var level = new EnvelopeRamp(env, held);
        var j = tempo.SampleOf(beat);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var vibrato = 1f + 0.004f * Math.Min(1f, t * 1.5f) * Oscillators.Sine(5f * t);
            var inc = f * vibrato / SampleRate;
            var s = Oscillators.Sine(phase) * 0.8f + Oscillators.Triangle(phase) * 0.2f;
            bus[j] += s * level.Next() * gain;
            phase = Oscillators.Advance(phase, inc);
            j = LoopBus.Wrap(j + 1, bus.Length);
        }
    }

    /// <summary>A bell: two-operator FM with a bright strike that mellows as it rings.</summary>
    private static void Bell(float[] bus, TrackTempo tempo, double beat, int note, float gain, float ring = 2.5f)
    {
        var f = Oscillators.MidiToHertz(note);
        var count = (int)(ring * 1.5f * SampleRate);
        var inc = f / SampleRate;
        var modInc = f * 3.5f / SampleRate;
        float pc = 0f, pm = 0f;
        var index = new Decay(4f, 2.2f / Tau);
        var fall = new Decay(3f / ring);
        var j = tempo.SampleOf(beat);
        for (var i = 0; i < count; i++)
        {
            var s = Oscillators.Sine(pc + index.Next() * Oscillators.Sine(pm));
            var amp = fall.Next() * Math.Min(1f, i / (SampleRate / 400f));
            // Fade the last third so the tail ends at silence, not at the cut.
            var end = Math.Min(1f, (count - i) / (count * 0.33f));
            bus[j] += s * amp * end * gain;
            pc = Oscillators.Advance(pc, inc);
            pm = Oscillators.Advance(pm, modInc);
            j = LoopBus.Wrap(j + 1, bus.Length);
        }
    }

    /// <summary>A plucked synth: saw and square through a resonant low pass that snaps shut.</summary>
    private static void Pluck(float[] bus, TrackTempo tempo, double beat, double beats, int note, float gain, float brightness)
    {
        var env = new Envelope(0.003f, 0.12f, 0.25f, 0.12f);
        var f = Oscillators.MidiToHertz(note);
        var held = tempo.BeatSeconds(beats);
        var count = (int)(env.Span(held) * SampleRate);
        var inc = f / SampleRate;
        var phase = 0f;
        var filter = new StateVariableFilter(brightness, 0.45f);
        var sweep = new Decay(18f, brightness);
        var level = new EnvelopeRamp(env, held);
        var j = tempo.SampleOf(beat);
        for (var i = 0; i < count; i++)
        {
            var cutoff = sweep.Next();
            if ((i & 31) == 0)
            {
                filter.Tune(300f + cutoff, 0.45f);
            }
            filter.Process(0.6f * Oscillators.Saw(phase, inc) + 0.4f * Oscillators.Square(phase, inc));
            bus[j] += filter.Low * level.Next() * gain;
            phase = Oscillators.Advance(phase, inc);
            j = LoopBus.Wrap(j + 1, bus.Length);
        }
    }

    /// <summary>A bass: saw with a sine sub, low passed with a short bite at the start of each note.</summary>
    private static void Bass(float[] bus, TrackTempo tempo, double beat, double beats, int note, float gain, float bite)
    {
        var env = new Envelope(0.004f, 0.15f, 0.7f, 0.06f);
        var f = Oscillators.MidiToHertz(note);
        var held = tempo.BeatSeconds(beats);
        var count = (int)(env.Span(held) * SampleRate);
        var inc = f / SampleRate;
        float phase = 0f, sub = 0f;
        var filter = new StateVariableFilter(bite, 0.3f);
        var sweep = new Decay(14f, bite);
        var level = new EnvelopeRamp(env, held);
        var j = tempo.SampleOf(beat);
        for (var i = 0; i < count; i++)
        {
            var cutoff = sweep.Next();
            if ((i & 31) == 0)
            {
                filter.Tune(180f + cutoff, 0.3f);
            }
            filter.Process(Oscillators.Saw(phase, inc));
            var s = 0.7f * filter.Low + 0.55f * Oscillators.Sine(sub);
            bus[j] += s * level.Next() * gain;
            phase = Oscillators.Advance(phase, inc);
            sub = Oscillators.Advance(sub, inc * 0.5f);
            j = LoopBus.Wrap(j + 1, bus.Length);
        }
    }

    /// <summary>A kick: a sine falling from a knock to a low thump.</summary>
    private static void Kick(float[] bus, TrackTempo tempo, double beat, float gain, float decay = 7f)
    {
        var count = (int)(0.45f * SampleRate);
        var phase = 0f;
        var drop = new Decay(32f, 110f);
        var fall = new Decay(decay);
        var click = new Decay(300f, 0.25f);
        var j = tempo.SampleOf(beat);
        for (var i = 0; i < count; i++)
        {
            var f = 46f + drop.Next();
            var amp = fall.Next() * Math.Min(1f, i / 22f) * Math.Min(1f, (count - i) / 400f);
            bus[j] += (Oscillators.Sine(phase) + click.Next()) * amp * gain;
            phase = Oscillators.Advance(phase, f / SampleRate);
            j = LoopBus.Wrap(j + 1, bus.Length);
        }
    }

    /// <summary>A snare: a short tone under a band of noise.</summary>
    private static void Snare(float[] bus, TrackTempo tempo, double beat, float gain, ref NoiseSource noise, float decay = 16f)
    {
        var count = (int)(0.3f * SampleRate);
        var filter = new StateVariableFilter(2200f, 0.2f);
        var phase = 0f;
        var body = new Decay(30f, 0.6f);
        var fall = new Decay(decay);
        var j = tempo.SampleOf(beat);
        for (var i = 0; i < count; i++)
        {
            filter.Process(noise.Next());
            var tone = Oscillators.Sine(phase) * body.Next();
            var amp = fall.Next() * Math.Min(1f, i / 15f) * Math.Min(1f, (count - i) / 400f);
            bus[j] += (tone + filter.Band * 1.6f + filter.High * 0.25f) * amp * gain;
            phase = Oscillators.Advance(phase, 185f / SampleRate);
            j = LoopBus.Wrap(j + 1, bus.Length);
        }
    }

    /// <summary>A hat: high-passed noise; a long decay makes it an open hat.</summary>
    private static void Hat(float[] bus, TrackTempo tempo, double beat, float gain, ref NoiseSource noise, float decay = 60f)
    {
        var length = Math.Min(0.5f, 6f / decay);
        var count = (int)(length * SampleRate);
        var filter = new StateVariableFilter(7500f, 0.3f);
        var fall = new Decay(decay);
        var j = tempo.SampleOf(beat);
        for (var i = 0; i < count; i++)
        {
            filter.Process(noise.Next());
            var amp = fall.Next() * Math.Min(1f, i / 9f) * Math.Min(1f, (count - i) / 200f);
            bus[j] += filter.High * amp * gain;
            j = LoopBus.Wrap(j + 1, bus.Length);
        }
    }
}
