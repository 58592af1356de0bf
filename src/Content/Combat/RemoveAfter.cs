using Holdout.Platform;

namespace Holdout.Content;

/// <summary>Removes its object a fixed time after it starts (impact effects clean up after themselves).</summary>
public sealed class RemoveAfter : Component
{
    public float Seconds = 0.5f;

    protected override void OnStart() => Object.Destroy(Seconds);

    // Nothing changes while it runs: a recycled copy needs no reset.
    protected override void OnRecycle() { }
}
