using Holdout.Platform;

namespace Holdout.Content;

/// <summary>Lets a light breathe between two strengths, so pickups draw the eye from afar.</summary>
public sealed class Pulse : Component
{
    public Light? Glow;
    public float Low = 0.4f;
    public float High = 1f;
    public float Speed = 3f;

    private float _phase;

    protected override void OnRecycle() => _phase = 0f;

    protected override void OnFrame()
    {
        if (Glow is null)
        {
            return;
        }
        _phase = (_phase + Speed * Time.Delta) % (MathF.PI * 2f);
        Glow.Intensity = Low + (High - Low) * (0.5f + 0.5f * MathF.Sin(_phase));
    }
}
