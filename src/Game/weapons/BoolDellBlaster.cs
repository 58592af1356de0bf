using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Hit resolution of a blaster projectile: a living target first, else a shootable pickup.</summary>
public class BoolDellBlaster : PooledHit
{
    public bool _demOk;

    protected override void OnStart() => damagePerShot = AllScore.BlasterDamag;

    protected override bool TryHit(SceneObject hitObject)
    {
        var living = hitObject.Get<Demageall>();
        if (living is not null)
        {
            living.CurrentHealth -= damagePerShot;
            living.TakeDamage();
            return true;
        }
        var pickup = hitObject.Get<PredmetDemall>();
        if (pickup is not null)
        {
            pickup.CurrentHealth -= damagePerShot;
            pickup.TakeDamage();
            return true;
        }
        return false;
    }
}
