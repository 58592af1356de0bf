/*
 * Computes sound effects sample by sample. A sound's method makes its own Builder, walks the
 * sample indices, turns each into seconds with T, and sums sine, Square, Saw and Noise parts
 * shaped by Decay; Build then filters, fades and scales the result into a clip. Sounds with a take
 * parameter vary through Seed and Nudge, and their overloads without one give take 0. The noise
 * state lives in the Builder, so one clip never disturbs another, but within a clip the order and
 * number of Noise calls is part of the sound.
 */
namespace Holdout.Platform;

/// <summary>
/// Builds the game's own sound effects from oscillators, noise and envelopes: 44.1 kHz mono
/// floats, deterministic (the same call gives the same samples), short and soft-edged so
/// repeated shots never click. Every builder returns a fresh clip.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    public static AudioClip GunShot() => GunShot(0);

    /// <summary>Take 0 is the clip as it always was; later takes change the noise and nudge the body.</summary>
    public static AudioClip GunShot(int take)
    {
        var b = new Builder(0.16f, seed: Seed(11, take));
        // Take 1 gives 1 + 0.05 × 0.8 = 1.04 and take 2 gives 1 − 0.05 × 1 = 0.95, so the thump
        // starts at 187.2 or 171 Hz instead of 180.
        var body = Nudge(take, 0.05f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            // Dividing the rate by the nudge makes a factor above 1 lengthen the noise tail: take
            // 1 decays at 28 / 1.08, about 25.9.
            var noise = b.Noise() * Decay(t, 28f / Nudge(take, 0.1f));
            var thump = MathF.Sin(Tau * Sweep(t, 180f * body, 55f * body, 0.08f)) * Decay(t, 22f);
            b[i] = 0.55f * noise + 0.6f * thump;
        }
        return b.Build("gun shot", lowPass: 0.35f);
    }

    public static AudioClip BlasterShot() => BlasterShot(0);

    public static AudioClip BlasterShot(int take)
    {
        var b = new Builder(0.28f, seed: Seed(12, take));
        var top = Nudge(take, 0.04f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            var phase = Sweep(t, 1400f * top, 180f, 0.22f);
            // Half the phase puts the sine an octave below the square, and sharing one phase keeps
            // the two locked together through the sweep.
            var tone = Square(phase) * 0.35f + MathF.Sin(Tau * phase * 0.5f) * 0.4f;
            b[i] = tone * Decay(t, 9f) + b.Noise() * 0.12f * Decay(t, 40f);
        }
        return b.Build("blaster shot", lowPass: 0.5f);
    }

    public static AudioClip Hit() => Hit(0);

    public static AudioClip Hit(int take)
    {
        var b = new Builder(0.12f, seed: Seed(13, take));
        var body = Nudge(take, 0.08f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            // Both ends of the sweep take the same factor, so a take shifts the pitch without
            // changing how far it falls.
            b[i] = (b.Noise() * 0.5f + MathF.Sin(Tau * Sweep(t, 320f * body, 120f * body, 0.1f)) * 0.6f) * Decay(t, 35f);
        }
        return b.Build("hit", lowPass: 0.3f);
    }

    public static AudioClip EnemyDeath() => EnemyDeath(0);

    public static AudioClip EnemyDeath(int take)
    {
        var b = new Builder(0.7f, seed: Seed(14, take));
        var fall = Nudge(take, 0.07f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            // Only the start of the sweep is nudged; every take lands on 45 Hz.
            var growl = Saw(Sweep(t, 160f * fall, 45f, 0.6f)) * 0.45f * Decay(t, 4f);
            b[i] = growl + b.Noise() * 0.2f * Decay(t, 6f);
        }
        return b.Build("enemy death", lowPass: 0.2f);
    }

    public static AudioClip PlayerHurt() => PlayerHurt(0);

    public static AudioClip PlayerHurt(int take)
    {
        var b = new Builder(0.25f, seed: Seed(15, take));
        var cry = Nudge(take, 0.06f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            b[i] = (Square(Sweep(t, 260f * cry, 150f * cry, 0.2f)) * 0.3f + b.Noise() * 0.25f) * Decay(t, 12f);
        }
        return b.Build("player hurt", lowPass: 0.25f);
    }

    public static AudioClip PlayerDeath()
    {
        var b = new Builder(1.4f, seed: 16);
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            var fall = MathF.Sin(Tau * Sweep(t, 440f, 70f, 1.2f)) * 0.5f;
            // 220 to 35 Hz is the same ratio over the same time as 440 to 70, so the buzz stays an
            // octave under the sine throughout. Both hold their end pitch for the last 0.2 s.
            var buzz = Saw(Sweep(t, 220f, 35f, 1.2f)) * 0.2f;
            b[i] = (fall + buzz) * Decay(t, 1.8f);
        }
        return b.Build("player death", lowPass: 0.3f);
    }

    public static AudioClip Click()
    {
        var b = new Builder(0.05f, seed: 17);
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            b[i] = MathF.Sin(Tau * 1800f * t) * 0.45f * Decay(t, 90f) + b.Noise() * 0.1f * Decay(t, 200f);
        }
        return b.Build("click", lowPass: 0.6f);
    }

    public static AudioClip Pickup()
    {
        var b = new Builder(0.3f, seed: 18);
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            var f = t < 0.08f ? 880f : 1320f;
            b[i] = (MathF.Sin(Tau * f * t) * 0.4f + MathF.Sin(Tau * 2 * f * t) * 0.1f) * Decay(t, 8f);
        }
        return b.Build("pickup", lowPass: 0.7f);
    }

    public static AudioClip Heal()
    {
        var b = new Builder(0.5f, seed: 19);
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            // A rising major arpeggio.
            var f = t < 0.12f ? 523.25f : t < 0.24f ? 659.25f : 783.99f;
            // The remainder restarts the fast envelope every 0.12 s, striking each note afresh,
            // and strikes the last note again at 0.36 and 0.48 s. The slower decay fades the whole
            // phrase.
            b[i] = MathF.Sin(Tau * f * t) * 0.4f * Decay(t % 0.12f, 6f) * Decay(t, 2.5f);
        }
        return b.Build("heal", lowPass: 0.7f);
    }

    public static AudioClip ReloadReady()
    {
        var b = new Builder(0.22f, seed: 20);
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            // The second clack starts at 0.09 s. Without the guard Decay would get a negative time
            // and grow: at t = 0 it would be e^5.4, about 221.
            var clack = b.Noise() * 0.35f * (Decay(t, 60f) + (t > 0.09f ? Decay(t - 0.09f, 60f) : 0));
            var ping = t > 0.09f ? MathF.Sin(Tau * 1500f * t) * 0.25f * Decay(t - 0.09f, 18f) : 0;
            b[i] = clack + ping;
        }
        return b.Build("reload ready", lowPass: 0.5f);
    }

    public static AudioClip Alarm()
    {
        var b = new Builder(1.0f, seed: 21);
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            // Two-tone siren; one second long so a looping source repeats it seamlessly.
            var f = 700f + 250f * MathF.Sin(Tau * 2f * t);
            // The pitch moves between 450 and 950 Hz, so the phase has to be summed step by step;
            // f × t would be wrong for a changing f. It averages 700 Hz, so one second ends close
            // to a whole cycle.
            b.Phase += f / SampleRate;
            b[i] = (Square(b.Phase) * 0.2f + MathF.Sin(Tau * b.Phase) * 0.25f);
        }
        // Edge fades would leave a dip in the sound at every repeat of the loop.
        return b.Build("alarm", lowPass: 0.4f, fadeEdges: false);
    }

    public static AudioClip Door()
    {
        var b = new Builder(0.6f, seed: 22);
        var smooth = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            // Filtered noise swelling and fading: a pneumatic swish, then a soft thud.
            smooth += (b.Noise() - smooth) * 0.08f;
            // Half a sine: 0 at the start, 1 at 0.25 s, back to 0 at 0.5 s. The clamp holds it
            // there, as the sine would otherwise turn negative and bring the noise back.
            var swell = MathF.Sin(MathF.PI * Math.Clamp(t / 0.5f, 0f, 1f));
            var thud = t > 0.48f ? MathF.Sin(Tau * 90f * t) * 0.4f * Decay(t - 0.48f, 25f) : 0;
            b[i] = smooth * 2.2f * swell + thud;
        }
        return b.Build("door", lowPass: 0.5f);
    }

    public static AudioClip WaveStart()
    {
        var b = new Builder(0.9f, seed: 23);
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            var f = t < 0.2f ? 392f : t < 0.4f ? 523.25f : 659.25f;
            var horn = Saw(f * t) * 0.18f + MathF.Sin(Tau * f * t) * 0.3f;
            // The first two notes are struck at 0 and 0.2 s; the last has its own slower decay
            // from 0.4 s so that it rings out.
            b[i] = horn * (t < 0.4f ? Decay(t % 0.2f, 5f) : Decay(t - 0.4f, 3f));
        }
        return b.Build("wave start", lowPass: 0.35f);
    }

    private const float Tau = MathF.PI * 2f;

    /// <summary>Take 0 keeps the clip's first seed, so the first take is the sound as it always was.</summary>
    private static uint Seed(uint first, int take) => first + (uint)take * 101u;

    /// <summary>A factor near 1 for a take: 1 for take 0, then alternately above and below by up to <paramref name="spread"/>.</summary>
    private static float Nudge(int take, float spread) =>
        take == 0 ? 1f : 1f + spread * ((take & 1) == 1 ? 1f : -1f) * (0.6f + 0.4f * ((take * 7) % 5) / 4f);

    /// <summary>
    /// The cast matters: integer division would give 0 for every index below 44100.
    /// </summary>
    private static float T(int i) => i / (float)SampleRate;

    /// <summary>
    /// Falls from 1 at t = 0 to about 0.37 after 1 / rate seconds, so rate 22 takes about 45 ms.
    /// </summary>
    private static float Decay(float t, float rate) => MathF.Exp(-rate * t);

    /// <summary>The phase (in cycles) of an exponential pitch sweep from f0 to f1 over d seconds.</summary>
    private static float Sweep(float t, float f0, float f1, float d)
    {
        // Needs positive frequencies that differ, and a positive d: equal ones make k zero, and
        // the phase below divides by it.
        var k = MathF.Log(f1 / f0) / d;
        var tc = Math.Min(t, d);
        // This is the integral of the frequency f0 · e^(kt), which keeps the wave continuous while
        // its pitch moves.
        var phase = f0 * (MathF.Exp(k * tc) - 1f) / k;
        return phase + (t - tc) * f1;
    }

    /// <summary>
    /// Phase counts cycles, not radians, so only the fraction matters: 3.25 gives 1 and 3.75 gives
    /// −1.
    /// </summary>
    private static float Square(float phase) => phase - MathF.Floor(phase) < 0.5f ? 1f : -1f;

    private static float Saw(float phase) => 2f * (phase - MathF.Floor(phase)) - 1f;

    private sealed class Builder(float seconds, uint seed)
    {
        private readonly float[] _samples = new float[(int)(seconds * SampleRate)];
        /// <summary>
        /// The + 1 keeps seed 0 from giving state 0, which the shifts in Noise could never leave.
        /// </summary>
        private uint _state = seed * 2654435761u + 1;

        public float Phase;

        public int Length => _samples.Length;

        public float this[int i]
        {
            get => _samples[i];
            set => _samples[i] = value;
        }

        /// <summary>White noise in −1..1 from a local xorshift, so every build is identical.</summary>
        public float Noise()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2f - 1f;
        }

        /// <summary>Smooths (one-pole low pass, 0..1 of the signal kept per sample), fades the edges and normalises to a safe peak.</summary>
        public AudioClip Build(string name, float lowPass, bool fadeEdges = true)
        {
            // Each output moves lowPass of the way to the input, so smaller values sound duller
            // and 1 changes nothing. With 0.5, a steady input of 1 gives 0.5, 0.75, 0.875. It
            // works in place, so a second Build would filter again.
            var y = 0f;
            for (var i = 0; i < _samples.Length; i++)
            {
                y += (_samples[i] - y) * lowPass;
                _samples[i] = y;
            }
            if (fadeEdges)
            {
                // About 1.5 ms in and 10 ms out, each capped at a quarter of the clip so the two
                // ramps cannot overlap.
                var fadeIn = Math.Min(64, _samples.Length / 4);
                var fadeOut = Math.Min(SampleRate / 100, _samples.Length / 4);
                for (var i = 0; i < fadeIn; i++)
                {
                    _samples[i] *= i / (float)fadeIn;
                }
                for (var i = 0; i < fadeOut; i++)
                {
                    _samples[_samples.Length - 1 - i] *= i / (float)fadeOut;
                }
            }
            // Measured last because the filter and the fades both change the peak.
            var peak = 0f;
            foreach (var s in _samples)
            {
                peak = Math.Max(peak, MathF.Abs(s));
            }
            // An all-zero clip stays as it is, which avoids dividing by zero.
            if (peak > 0)
            {
                // A peak of 0.4 gives a gain of 2. Since each clip is scaled this way, the levels
                // in the methods above only set the balance between parts; doubling all of them
                // changes nothing audible.
                var gain = 0.8f / peak;
                for (var i = 0; i < _samples.Length; i++)
                {
                    _samples[i] *= gain;
                }
            }
            return new AudioClip(name, _samples, SampleRate);
        }
    }
}
