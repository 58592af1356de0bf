using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// What the two pooled projectiles share: the per-frame ray, the impact effect on plain surfaces
/// and the timed deactivations. A projectile drops its pending deactivations when it goes idle,
/// so a relaunched one always gets its full lifetime.
/// </summary>
public abstract class PooledHit : Component
{
    public int damagePerShot;
    public SceneObject? booletDell;
    public int shootableMask;
    public RaycastHit shootHit;
    public float lineR;
    public Template? _demParticl;

    private Action? _activOff;

    private Action ActivOffCall => _activOff ??= ActivOff;

    protected override void OnCreate() => booletDell ??= Object;

    protected override void OnDisable() => CancelScheduled(ActivOffCall);

    /// <summary>The damage-taker hit, if the weapon can affect anything on that object.</summary>
    protected abstract bool TryHit(SceneObject hitObject);

    protected override void OnFrame()
    {
        var origin = Transform.Position;
        var direction = Transform.Forward;
        OnRay(origin, direction);
        if (Engine.Physics.Raycast(origin, direction, out shootHit, lineR, shootableMask))
        {
            if (TryHit(shootHit.Object))
            {
                ActivOff();
            }
            else
            {
                if (_demParticl is not null)
                {
                    Copy(_demParticl, shootHit.Point, Rotations.FromTo(System.Numerics.Vector3.UnitY, shootHit.Normal));
                }
                Schedule(ActivOffCall, 0.1f);
            }
        }
        // Renewed every frame; the first one due ends the flight. Not while idle: idle drops them.
        if (Object.ActiveInHierarchy)
        {
            Schedule(ActivOffCall, 4f);
        }
    }

    protected virtual void OnRay(System.Numerics.Vector3 origin, System.Numerics.Vector3 direction) { }

    private void ActivOff() => booletDell?.SetActive(false);
}
