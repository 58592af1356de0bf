/*
 * Requests the delayed removal of its object on every frame, while damage and mask are set once at
 * start-up.
 */
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>A projectile that only removes itself 4 s after it appears.</summary>
public class BoolDellAutomat2 : Component
{
    public int damagePerShot;
    public SceneObject? booletDell;
    public int shootableMask;
    public RaycastHit shootHit;
    public float lineR;

    /// <summary>
    /// An object already assigned to the field is kept and removed instead of this component's own.
    /// </summary>
    protected override void OnCreate() => booletDell ??= Object;

    protected override void OnStart()
    {
        damagePerShot = AllScore.AutomatDamag;
        shootableMask = Layers.GetMask("Shootable");
    }

    protected override void OnFrame() => booletDell?.Destroy(4f);
}
