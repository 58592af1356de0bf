using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Base of shootable pickups: the same shape as <see cref="Demageall"/> but a separate type, so
/// gun projectiles (which look only for living targets) pass them by as walls.
/// </summary>
public class PredmetDemall : Component
{
    public int CurrentHealth;

    public virtual void TakeDamage() { }
}
