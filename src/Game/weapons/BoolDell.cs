using Holdout.Platform;

namespace Holdout.Game;

/// <summary>A throw-away projectile: damages an enemy it meets, and is removed on any hit or 4 s after its last miss.</summary>
public class BoolDell : Component
{
    public int damagePerShot;
    public SceneObject? booletDell;
    public int shootableMask;
    public RaycastHit shootHit;
    public float lineR;

    /// <summary>Who fired it (for the damage feed); nothing when placed by a scene.</summary>
    public SceneObject? Shooter;

    private System.Numerics.Vector3 _launchedFrom;

    protected override void OnCreate() => booletDell ??= Object;

    protected override void OnStart()
    {
        shootableMask = Layers.GetMask("Shootable");
        _launchedFrom = Transform.Position;
    }

    protected override void OnFrame()
    {
        if (Engine.Physics.Raycast(Transform.Position, Transform.Forward, out shootHit, lineR, shootableMask))
        {
            var enemy = shootHit.Object.Get<EnemyHealth>();
            if (enemy is not null)
            {
                Damage.Living(enemy, damagePerShot, Shooter, _launchedFrom, shootHit.Point);
            }
            booletDell?.Destroy();
        }
        else
        {
            booletDell?.Destroy(4f);
        }
    }
}
