using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Hit resolution of a gun projectile: it damages living targets only; pickups are walls to it.</summary>
public class BoolDellAutomat : PooledHit
{
    public bool pullOn;
    public (Vector3 Origin, Vector3 Direction) shootRay;

    // Start-up runs at the first launch, so the damage is the upgrade value of that moment.
    protected override void OnStart() => damagePerShot = AllScore.AutomatDamag;

    protected override void OnRay(Vector3 origin, Vector3 direction) => shootRay = (origin, direction);

    protected override bool IsTarget(SceneObject hitObject) => hitObject.Get<Demageall>() is not null;

    protected override bool TryHit(SceneObject hitObject, Vector3 point)
    {
        var target = hitObject.Get<Demageall>();
        if (target is null)
        {
            return false;
        }
        Damage.Living(target, damagePerShot, Shooter, LaunchedFrom, point);
        return true;
    }
}
