namespace Holdout.Platform;

/// <summary>
/// Keeps the final mix under full scale: when many sounds pile up the whole mix is turned down at
/// once to fit under the ceiling, then eased back up over a fraction of a second. It never adds
/// anything a lone sound would hit, so a quiet scene passes through untouched, and a crowd is
/// squeezed instead of clipped into crackle.
/// </summary>
public struct MixLimiter(int sampleRate, float ceiling = 0.97f, float releaseSeconds = 0.12f)
{
    private readonly float _release = 1f - MathF.Exp(-1f / (MathF.Max(1e-3f, releaseSeconds) * sampleRate));
    private float _gain = 1f;

    /// <summary>The lowest gain it has applied (1 when it never had to act).</summary>
    public float LowestGain { get; private set; } = 1f;

    /// <summary>Sample frames it turned down by 0.1 dB or more.</summary>
    public long FramesLimited { get; private set; }

    /// <summary>Limits interleaved frames in place (<paramref name="channels"/> samples a frame).</summary>
    public void Process(Span<float> interleaved, int channels)
    {
        channels = Math.Max(1, channels);
        for (var f = 0; f + channels <= interleaved.Length; f += channels)
        {
            var peak = 0f;
            for (var c = 0; c < channels; c++)
            {
                peak = MathF.Max(peak, MathF.Abs(interleaved[f + c]));
            }
            _gain += (1f - _gain) * _release;
            if (peak * _gain > ceiling)
            {
                // A hair under, so rounding never lands a sample above the ceiling.
                _gain = ceiling / peak * 0.99999f;
            }
            if (_gain < 1f)
            {
                // Only a cut of 0.1 dB or more counts; the last of the release is inaudible.
                FramesLimited += _gain < 0.99f ? 1 : 0;
                LowestGain = MathF.Min(LowestGain, _gain);
                for (var c = 0; c < channels; c++)
                {
                    interleaved[f + c] *= _gain;
                }
            }
        }
    }
}
