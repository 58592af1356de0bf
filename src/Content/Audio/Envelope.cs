namespace Holdout.Content;

/// <summary>
/// An attack-decay-sustain-release shape over a held note, in seconds. The level is a pure
/// function of the time since the note began, so a note rendered across the loop seam comes out
/// the same on both sides.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Seconds the note sounds in total when held for <paramref name="held"/> seconds.</summary>
    public float Span(float held) => held + Release;

    public float At(float t, float held)
    {
        if (t < 0f)
        {
            return 0f;
        }
        if (t >= held)
        {
            var after = t - held;
            if (after >= Release)
            {
                return 0f;
            }
            var r = 1f - after / Release;
            return Holding(held) * r * r;
        }
        return Holding(t);
    }

    private float Holding(float t)
    {
        if (t < Attack)
        {
            // An eased rise: no corner at the start of the note.
            var a = t / Attack;
            return a * a * (3f - 2f * a);
        }
        var d = t - Attack;
        if (Decay <= 0f || d >= Decay * 5f)
        {
            return Sustain;
        }
        return Sustain + (1f - Sustain) * MathF.Exp(-d / Decay);
    }
}

/// <summary>
/// Walks an envelope sample by sample, evaluating it only every few samples and ramping in
/// between: the shape is smooth anyway, and a note of a 30 s track costs a fraction of the time.
/// </summary>
internal struct EnvelopeRamp(Envelope shape, float held)
{
    private const int Step = 32;
    private int _i;
    private float _level;
    private float _delta;

    public float Next()
    {
        if (_i % Step == 0)
        {
            var next = shape.At((_i + Step) / (float)MusicSynth.SampleRate, held);
            _level = shape.At(_i / (float)MusicSynth.SampleRate, held);
            _delta = (next - _level) / Step;
        }
        _i++;
        var v = _level;
        _level += _delta;
        return v;
    }
}
