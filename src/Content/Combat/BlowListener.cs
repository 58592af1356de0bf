using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// A component that hears every blow of the run's damage feed while it is enabled (the damage
/// arcs, the hit marker, the view's jolt, the attacker's strike sound). The listener is made
/// once, so enabling again allocates nothing.
/// </summary>
public abstract class BlowListener : Component
{
    private Action<DamageEvent>? _listener;

    protected override void OnEnable()
    {
        _listener ??= OnBlow;
        Engine.Service<DamageFeed>().Blow.AddListener(_listener);
    }

    protected override void OnDisable()
    {
        if (_listener is not null)
        {
            Engine.Service<DamageFeed>().Blow.RemoveListener(_listener);
        }
    }

    /// <summary>One blow of the run, of any kind; each listener picks the kinds it shows.</summary>
    protected abstract void OnBlow(DamageEvent blow);
}
