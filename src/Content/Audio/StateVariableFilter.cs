namespace Holdout.Content;

/// <summary>
/// A trapezoidal state-variable filter (stable at any cutoff), giving low, band and high pass at
/// once. Retuning costs a tangent, so sweeping voices retune every few samples, not every one.
/// </summary>
internal struct StateVariableFilter
{
    private float _g;
    private float _k;
    private float _a1;
    private float _a2;
    private float _a3;
    private float _ic1;
    private float _ic2;

    public float Low;
    public float Band;
    public float High;

    public StateVariableFilter(float cutoff, float resonance)
    {
        this = default;
        Tune(cutoff, resonance);
    }

    /// <summary>Cutoff in Hz; resonance 0 (gentle) .. near 1 (ringing).</summary>
    public void Tune(float cutoff, float resonance)
    {
        var fc = Math.Clamp(cutoff, 10f, MusicSynth.SampleRate * 0.45f);
        _g = MathF.Tan(MathF.PI * fc / MusicSynth.SampleRate);
        _k = 2f - 2f * Math.Clamp(resonance, 0f, 0.98f);
        _a1 = 1f / (1f + _g * (_g + _k));
        _a2 = _g * _a1;
        _a3 = _g * _a2;
    }

    public void Process(float x)
    {
        var v3 = x - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = x - _k * v1 - v2;
    }
}
