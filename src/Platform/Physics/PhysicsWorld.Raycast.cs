using System.Numerics;
using Jitter2.Collision;

namespace Holdout.Platform;

public sealed partial class PhysicsWorld
{
    private readonly Jitter2.Collision.DynamicTree.RayCastFilterPre _rayPre;
    private int _rayMask;

    /// <summary>
    /// Casts a ray of <paramref name="maxDistance"/> metres against colliders on the layers of
    /// <paramref name="layerMask"/>; triggers are never reported. A ray that starts inside a
    /// collider hits it at distance 0 with the normal facing back along the ray.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllButIgnoreRaycast)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-9f) || !(maxDistance > 0) || float.IsNaN(origin.X + origin.Y + origin.Z))
        {
            return false;
        }
        Sync();
        var dir = direction / length;
        _rayMask = layerMask;
        var max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!_world.DynamicTree.RayCast(origin, dir, max, _rayPre, null, out var proxy, out var normal, out var lambda)
            || proxy is not IColliderShape shape)
        {
            return false;
        }
        Vector3 n = normal;
        if (n == Vector3.Zero)
        {
            n = -dir;
        }
        hit = new RaycastHit(shape.Collider, origin + (dir * lambda), n, lambda);
        return true;
    }

    private bool RayFilter(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape shape && (_rayMask & (1 << (shape.Collider.Object.Layer & 31))) != 0;
}
