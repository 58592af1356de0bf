namespace Holdout.Content;

/// <summary>A one-pole low pass (6 dB per octave): the cheap smoothing for buses and noise.</summary>
internal struct OnePole(float cutoff)
{
    private readonly float _a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / MusicSynth.SampleRate);
    private float _y;

    public float Process(float x)
    {
        _y += (x - _y) * _a;
        return _y;
    }
}
