/*
 * Supplies the blaster's damage and target rules to PooledHit, which casts the ray and calls
 * TryHit on what it meets.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Hit resolution of a blaster projectile: a living target first, else a shootable pickup.</summary>
public class BoolDellBlaster : PooledHit
{
    public bool _demOk;

    protected override void OnStart() => damagePerShot = AllScore.BlasterDamag;

    protected override bool IsTarget(SceneObject hitObject) => hitObject.Get<Demageall>() is not null || hitObject.Get<PredmetDemall>() is not null;

    protected override bool TryHit(SceneObject hitObject, Vector3 point)
    {
        // Living targets come first, so an object with both components is damaged once, as a
        // living one.
        var living = hitObject.Get<Demageall>();
        if (living is not null)
        {
            Damage.Living(living, damagePerShot, Shooter, LaunchedFrom, point);
            return true;
        }
        var pickup = hitObject.Get<PredmetDemall>();
        if (pickup is not null)
        {
            Damage.Pickup(pickup, damagePerShot, Shooter, LaunchedFrom, point);
            return true;
        }
        // PooledHit then treats the object as a wall: impact effect, idle 0.1 s later.
        return false;
    }
}
