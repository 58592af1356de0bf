using Holdout.Platform;

namespace Holdout.Game;

/// <summary>A projectile removed when an enemy enters its trigger volume.</summary>
public class BoolDell2 : Component
{
    public int damagePerShot = 5;
    public SceneObject? booletDell;

    protected override void OnCreate() => booletDell ??= Object;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag("Enemy"))
        {
            booletDell?.Destroy();
        }
    }
}
