using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// A scorch left where a shot struck: it holds for a moment, fades out, then removes its object
/// (the impact it belongs to).
/// </summary>
public sealed class ImpactMark : Component
{
    public MeshRenderer? Mark;

    /// <summary>Seconds before the fade starts, and the fade's length.</summary>
    public float Hold = 1.5f;

    public float Fade = 2.5f;

    public float StartAlpha = 0.7f;

    private float _age;

    protected override void OnStart()
    {
        _age = 0f;
        Apply();
    }

    protected override void OnFrame()
    {
        _age += Time.Delta;
        Apply();
        if (_age >= Hold + Fade)
        {
            Object.Destroy();
        }
    }

    protected override void OnRecycle() => _age = 0f;

    private void Apply()
    {
        if (Mark is null)
        {
            return;
        }
        var k = Fade > 0 ? Math.Clamp((_age - Hold) / Fade, 0f, 1f) : 1f;
        Mark.Color = Mark.Color with { A = StartAlpha * (1f - k) };
    }
}
