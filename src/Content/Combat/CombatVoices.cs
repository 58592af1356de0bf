using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// The enemies' voices and steps and the kill confirmation, synthesized once per kit: each kind
/// of enemy calls with its own pitch and timbre so it can be told apart (and located) by ear.
/// </summary>
public static class CombatVoices
{
    private const int Rate = 44100;

    /// <summary>A throaty call: a gliding saw through a wobbling formant, pitched by the kind's size.</summary>
    /// <summary>Take 0 is the call as first built; other takes shift its pitch and glide a little and change its grain.</summary>
    public static AudioClip Call(string name, float baseHz, float glide, float rough, float seconds, uint seed, int take = 0)
    {
        var samples = new float[(int)(seconds * Rate)];
        var noise = new Noise(seed + (uint)take * 101u);
        var shift = take == 0 ? 1f : (take & 1) == 1 ? 1.05f : 0.96f;
        baseHz *= shift;
        glide *= 2f - shift;
        var phase = 0f;
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var u = t / seconds;
            var hz = baseHz * (1f + glide * MathF.Sin(MathF.PI * u)) * (1f + 0.03f * MathF.Sin(2f * MathF.PI * 7f * t));
            phase += hz / Rate;
            var saw = 2f * (phase - MathF.Floor(phase)) - 1f;
            var voice = saw + rough * noise.Next();
            // A moving one-pole "mouth" so the call opens and closes.
            var open = 0.08f + 0.25f * MathF.Sin(MathF.PI * u);
            low += (voice - low) * open;
            var envelope = MathF.Min(1f, t / 0.03f) * MathF.Min(1f, (seconds - t) / 0.08f);
            samples[i] = low * envelope;
        }
        return Normalised(name, samples, 0.85f);
    }

    /// <summary>A soft step: a short low thump with a little grit; heavier kinds step lower.</summary>
    public static AudioClip Step(string name, float thumpHz, uint seed, int take = 0)
    {
        const float seconds = 0.09f;
        var samples = new float[(int)(seconds * Rate)];
        var noise = new Noise(seed + (uint)take * 101u);
        thumpHz *= take == 0 ? 1f : (take & 1) == 1 ? 1.08f : 0.93f;
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var decay = MathF.Exp(-t * 45f);
            var thump = MathF.Sin(2f * MathF.PI * thumpHz * t * (1f - t * 3f));
            low += (noise.Next() - low) * 0.15f;
            samples[i] = (0.8f * thump + 0.5f * low) * decay * MathF.Min(1f, t / 0.003f);
        }
        return Normalised(name, samples, 0.6f);
    }

    /// <summary>Two bright rising blips: the enemy went down.</summary>
    public static AudioClip KillConfirm()
    {
        const float seconds = 0.22f;
        var samples = new float[(int)(seconds * Rate)];
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var second = t >= 0.09f;
            var local = second ? t - 0.09f : t;
            var hz = second ? 1320f : 880f;
            phase += hz / Rate;
            var tone = MathF.Sin(2f * MathF.PI * phase) + 0.3f * MathF.Sin(4f * MathF.PI * phase);
            samples[i] = tone * MathF.Exp(-local * 30f) * MathF.Min(1f, local / 0.002f);
        }
        return Normalised("kill confirm", samples, 0.6f);
    }

    /// <summary>A short dry tick for an ordinary hit.</summary>
    public static AudioClip HitTick()
    {
        const float seconds = 0.05f;
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            samples[i] = MathF.Sin(2f * MathF.PI * 2200f * t) * MathF.Exp(-t * 90f) * MathF.Min(1f, t / 0.001f);
        }
        return Normalised("hit tick", samples, 0.35f);
    }

    private static AudioClip Normalised(string name, float[] samples, float peakTo)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        if (peak > 0f)
        {
            var gain = peakTo / peak;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= gain;
            }
        }
        return new AudioClip(name, samples, Rate);
    }

    /// <summary>A local xorshift, so every build is the same.</summary>
    private struct Noise(uint seed)
    {
        private uint _state = seed * 2654435761u + 1;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
