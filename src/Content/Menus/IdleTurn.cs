using Holdout.Platform;

namespace Holdout.Content;

/// <summary>Slowly turns a backdrop figure back and forth, as if looking around.</summary>
public sealed class IdleTurn : Component
{
    public float Amplitude = 35f;
    public float Speed = 0.4f;
    public float Phase;

    private float _baseYaw;
    private float _t;

    protected override void OnCreate() => _baseYaw = Transform.LocalEulerAngles.Y;

    protected override void OnFrame()
    {
        _t += Time.UnscaledDelta * Speed;
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = e with { Y = _baseYaw + MathF.Sin(_t + Phase) * Amplitude };
    }
}
