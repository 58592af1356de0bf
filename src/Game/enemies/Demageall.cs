using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Base of living damage-takers. The attacker lowers <see cref="CurrentHealth"/> by its own amount
/// first and then calls <see cref="TakeDamage"/>; the target only reacts to what it finds.
/// </summary>
public class Demageall : Component
{
    public int CurrentHealth;

    public virtual void TakeDamage() { }
}
