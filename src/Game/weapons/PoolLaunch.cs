using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Launching from a projectile pool, shared by the two pooled weapons (each keeps its own index).</summary>
public static class PoolLaunch
{
    /// <summary>
    /// Activates the slot at <paramref name="index"/> at the muzzle and moves the index on; a busy
    /// slot launches nothing and keeps the index waiting there. Returns the next slot's object.
    /// </summary>
    public static SceneObject? Launch(SceneObject[] pool, ref int index, Vector3 position, Quaternion rotation, SceneObject? shooter = null)
    {
        if (pool.Length == 0)
        {
            return null;
        }
        if (index >= pool.Length)
        {
            index = 0;
        }
        var slot = pool[index];
        if (!slot.Exists() || slot.ActiveSelf)
        {
            return null;
        }
        slot.SetActive(true);
        slot.Transform.SetPositionAndRotation(position, rotation);
        slot.Get<PooledHit>()?.Launched(position, shooter);
        index++;
        if (index >= pool.Length)
        {
            index = 0;
        }
        return pool[index];
    }
}
