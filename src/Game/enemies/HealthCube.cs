using Holdout.Platform;

namespace Holdout.Game;

/// <summary>A simple destructible block; whoever places one supplies the caller of its damage.</summary>
public class HealthCube : Component
{
    public float HealthCount;

    private void ApplyDamage(float Damage)
    {
        HealthCount -= Damage;
        if (HealthCount <= 0)
        {
            Object.Destroy();
        }
    }
}
