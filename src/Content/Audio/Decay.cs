namespace Holdout.Content;

/// <summary>An exponential fall, kept as a running product: one multiply a sample instead of an exponent.</summary>
internal struct Decay(float rate, float start = 1f)
{
    private readonly float _factor = MathF.Exp(-rate / MusicSynth.SampleRate);

    public float Value { get; private set; } = start;

    /// <summary>The current value, then one sample further down.</summary>
    public float Next()
    {
        var v = Value;
        Value = v * _factor;
        return v;
    }
}
