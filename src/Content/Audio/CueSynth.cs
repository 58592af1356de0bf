namespace Holdout.Content;

/// <summary>
/// The short cues beside the weapon and enemy sounds: a shot striking a wall, the blaster's dry
/// trigger, its magazine running out, the heartbeat at low health, the level won and the
/// interface's hover, confirm, back and deny. Mono 44.1 kHz, deterministic, soft at both ends.
/// </summary>
public static class CueSynth
{
    private const int Rate = MusicSynth.SampleRate;

    /// <summary>A shot on a hard face: a bright crack over a small thud; takes differ in grain and body.</summary>
    public static Platform.AudioClip Impact(int take)
    {
        var samples = new float[(int)(0.13f * Rate)];
        var noise = new NoiseSource(41u + (uint)take * 101u);
        var low = new OnePole(900f);
        var body = 150f * (1f + 0.09f * (take - 1));
        var ring = 2900f * (1f + 0.07f * (1 - take));
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var n = noise.Next();
            var bright = n - low.Process(n);
            phase += body * (1f - 1.5f * t) / Rate;
            var thud = Oscillators.Sine(phase) * MathF.Exp(-t * 38f);
            var tick = Oscillators.Sine(ring * t) * MathF.Exp(-t * 120f);
            samples[i] = 0.9f * bright * MathF.Exp(-t * 70f) + 0.55f * thud + 0.25f * tick;
        }
        return Finish("impact", samples, 0.8f);
    }

    /// <summary>An enemy's blow landing on the player: a falling swish of noise and a dull thud, heard from the attacker.</summary>
    public static Platform.AudioClip Strike(int take)
    {
        var samples = new float[(int)(0.2f * Rate)];
        var noise = new NoiseSource(61u + (uint)take * 101u);
        var swish = new StateVariableFilter(2600f, 0.55f);
        var top = 2600f * (1f + 0.12f * (take - 1));
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            if ((i & 31) == 0)
            {
                swish.Tune(top * MathF.Pow(0.25f, MathF.Min(1f, t / 0.12f)), 0.55f);
            }
            swish.Process(noise.Next());
            var air = swish.Band * MathF.Min(1f, t / 0.04f) * MathF.Exp(-MathF.Max(0f, t - 0.04f) * 28f);
            var v = 1.4f * air;
            if (t >= 0.06f)
            {
                var u = t - 0.06f;
                phase += 115f * (1f - 2f * u) / Rate;
                v += 0.7f * Oscillators.Sine(phase) * Attack(u, 0.003f) * MathF.Exp(-u * 32f);
            }
            samples[i] = v;
        }
        return Finish("enemy strike", samples, 0.8f);
    }

    /// <summary>The blaster's last shot is gone: a falling power-down the refill will answer.</summary>
    public static Platform.AudioClip BlasterEmpty()
    {
        var samples = new float[(int)(0.36f * Rate)];
        var phase = 0f;
        var filter = new StateVariableFilter(2400f, 0.3f);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var hz = 880f * MathF.Pow(220f / 880f, MathF.Min(1f, t / 0.3f));
            var inc = hz / Rate;
            phase = Oscillators.Advance(phase, inc);
            var tone = 0.6f * Oscillators.Sine(phase) + 0.25f * Oscillators.Square(phase, inc);
            filter.Process(tone);
            samples[i] = filter.Low * MathF.Exp(-t * 5f);
        }
        return Finish("blaster empty", samples, 0.45f);
    }

    /// <summary>
    /// One heartbeat, lub then dub: low thumps with a little grit so small speakers carry them too.
    /// Played again and again by the low-health warning, faster as health falls.
    /// </summary>
    public static Platform.AudioClip Heartbeat()
    {
        var samples = new float[(int)(0.5f * Rate)];
        var lub = 0f;
        var dub = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            lub += 62f * (1f - 0.6f * t) / Rate;
            var v = Beat(lub) * Attack(t, 0.006f) * MathF.Exp(-t * 16f);
            if (t >= 0.19f)
            {
                var u = t - 0.19f;
                dub += 72f * (1f - 0.6f * u) / Rate;
                v += 0.75f * Beat(dub) * Attack(u, 0.006f) * MathF.Exp(-u * 20f);
            }
            samples[i] = MathF.Tanh(2.2f * v);
        }
        return Finish("heartbeat", samples, 0.8f);
    }

    /// <summary>A thump with its second and third harmonics, which carry it on speakers that cannot play 60 Hz.</summary>
    private static float Beat(float phase) => Oscillators.Sine(phase) + 0.45f * Oscillators.Sine(2f * phase) + 0.25f * Oscillators.Sine(3f * phase);

    /// <summary>The level is won: a rising major arpeggio that rings on.</summary>
    public static Platform.AudioClip LevelClear()
    {
        var samples = new float[(int)(1.5f * Rate)];
        ReadOnlySpan<float> notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (var n = 0; n < notes.Length; n++)
        {
            var start = n * 0.11f;
            var ringFor = n == notes.Length - 1 ? 2.2f : 7f;
            var phase = 0f;
            var inc = notes[n] / Rate;
            for (var i = (int)(start * Rate); i < samples.Length; i++)
            {
                var u = i / (float)Rate - start;
                phase = Oscillators.Advance(phase, inc);
                var tone = Oscillators.Sine(phase) + 0.25f * Oscillators.Triangle(phase * 2f) + 0.12f * Oscillators.Saw(phase, inc);
                samples[i] += 0.3f * tone * Attack(u, 0.004f) * MathF.Exp(-u * ringFor);
            }
        }
        return Finish("level clear", samples, 0.8f);
    }

    /// <summary>A wave held: two bell tones a fourth apart, rising, before the pause to the next.</summary>
    public static Platform.AudioClip WaveClear()
    {
        var samples = new float[(int)(0.8f * Rate)];
        ReadOnlySpan<float> notes = [783.99f, 1046.5f];
        for (var n = 0; n < notes.Length; n++)
        {
            var start = n * 0.14f;
            for (var i = (int)(start * Rate); i < samples.Length; i++)
            {
                var u = i / (float)Rate - start;
                var bell = Oscillators.Sine(notes[n] * u) + 0.3f * Oscillators.Sine(2.76f * notes[n] * u) * MathF.Exp(-u * 9f);
                samples[i] += 0.4f * bell * Attack(u, 0.003f) * MathF.Exp(-u * 5f);
            }
        }
        return Finish("wave clear", samples, 0.7f);
    }

    /// <summary>The pointer or the focus reaches another control: a faint high tick.</summary>
    public static Platform.AudioClip UiHover()
    {
        var samples = new float[(int)(0.035f * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            samples[i] = Oscillators.Sine(2600f * t) * Attack(t, 0.001f) * MathF.Exp(-t * 150f);
        }
        return Finish("ui hover", samples, 0.35f);
    }

    /// <summary>Accepting: two quick blips a fifth apart, rising.</summary>
    public static Platform.AudioClip UiConfirm() => TwoBlips("ui confirm", 660f, 990f);

    /// <summary>Going back: the same blips falling.</summary>
    public static Platform.AudioClip UiBack() => TwoBlips("ui back", 880f, 587.33f);

    /// <summary>Refused (locked, cannot afford): a short low double buzz.</summary>
    public static Platform.AudioClip UiDeny()
    {
        var samples = new float[(int)(0.2f * Rate)];
        var phase = 0f;
        var low = new OnePole(1400f);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var inc = 165f / Rate;
            phase = Oscillators.Advance(phase, inc);
            var gate = t < 0.075f ? Attack(t, 0.003f) * Release(0.075f - t) : t >= 0.1f ? Attack(t - 0.1f, 0.003f) * Release(0.2f - t) : 0f;
            samples[i] = low.Process(Oscillators.Square(phase, inc)) * gate;
        }
        return Finish("ui deny", samples, 0.25f);
    }

    private static Platform.AudioClip TwoBlips(string name, float first, float second)
    {
        var samples = new float[(int)(0.13f * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var late = t >= 0.055f;
            var u = late ? t - 0.055f : t;
            var hz = late ? second : first;
            samples[i] = (Oscillators.Sine(hz * u) + 0.2f * Oscillators.Sine(2f * hz * u)) * Attack(u, 0.002f) * MathF.Exp(-u * 40f);
        }
        return Finish(name, samples, 0.5f);
    }

    private static float Attack(float t, float seconds) => MathF.Min(1f, t / seconds);

    private static float Release(float left) => MathF.Min(1f, left / 0.01f);

    /// <summary>Fades both ends (no click when cut) and scales the loudest sample to <paramref name="peak"/>.</summary>
    private static Platform.AudioClip Finish(string name, float[] samples, float peak)
    {
        var fadeIn = Math.Min(32, samples.Length / 8);
        var fadeOut = Math.Min(Rate / 100, samples.Length / 4);
        for (var i = 0; i < fadeIn; i++)
        {
            samples[i] *= i / (float)fadeIn;
        }
        for (var i = 0; i < fadeOut; i++)
        {
            samples[^(i + 1)] *= i / (float)fadeOut;
        }
        var max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        if (max > 0f)
        {
            var gain = peak / max;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= gain;
            }
        }
        return new Platform.AudioClip(name, samples, Rate);
    }
}
