using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// The one damage path. Each operation applies a blow the way its target's contract asks
/// (enemies and pickups: the attacker lowers the health, then calls the reaction; the player
/// subtracts the amount itself) and then tells the run's <see cref="DamageFeed"/>.
/// </summary>
public static class Damage
{
    /// <summary>A shot on a living target; a kill when it takes the target from alive to dead.</summary>
    public static void Living(Demageall target, int amount, SceneObject? attacker, Vector3 from, Vector3 at)
    {
        var wasAlive = target is EnemyHealth enemy ? !enemy.isDead : target.CurrentHealth >= 1;
        target.CurrentHealth -= amount;
        target.TakeDamage();
        var dead = target is EnemyHealth after ? after.isDead : target.CurrentHealth <= 0;
        var kind = wasAlive && dead ? DamageKind.EnemyKilled : DamageKind.EnemyHit;
        Raise(target, new DamageEvent(kind, attacker, target.Object, from, at, amount, target.CurrentHealth));
    }

    /// <summary>A shot on a shootable pickup.</summary>
    public static void Pickup(PredmetDemall target, int amount, SceneObject? attacker, Vector3 from, Vector3 at)
    {
        var where = target.Object;
        target.CurrentHealth -= amount;
        target.TakeDamage();
        Raise(target, new DamageEvent(DamageKind.PickupHit, attacker, where, from, at, amount, target.CurrentHealth));
    }

    /// <summary>An enemy's blow on the player, from where the enemy stands.</summary>
    public static void Player(PlayerHealth target, int amount, SceneObject attacker)
    {
        target.TakeDamage(amount);
        var from = attacker.Transform.Position;
        Raise(target, new DamageEvent(DamageKind.PlayerHurt, attacker, target.Object, from, target.Transform.Position, amount, target._currentHealllth));
    }

    private static void Raise(Component by, in DamageEvent blow) => by.Engine.Service<DamageFeed>().Raise(blow);
}
