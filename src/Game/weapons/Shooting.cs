using Holdout.Platform;

namespace Holdout.Game;

/// <summary>A plain gun: every frame the fire action is held it throws a new body forward, gone after 2 s.</summary>
public class Shooting : Component
{
    public Template? bullet;
    public int BulletForce = 5000;
    public int ColPatron = 10;
    public int damagePerShot = 5;

    protected override void OnFrame()
    {
        if (Input.GetAction(InputAction.Fire) && bullet is not null)
        {
            var copy = Copy(bullet, Transform.Position, Transform.Rotation);
            copy.Get<Rigidbody>()?.AddForce(Transform.Forward * BulletForce);
            copy.Destroy(2f);
        }
        if (Input.GetButtonDown("Reloud Weapon"))
        {
            ColPatron = 10;
        }
    }
}
