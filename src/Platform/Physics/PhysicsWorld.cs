using System.Numerics;

namespace Holdout.Platform;

/// <summary>Rigid bodies, colliders, triggers and ray casts of the running scene.</summary>
public sealed partial class PhysicsWorld
{
    private readonly Engine _engine;

    internal PhysicsWorld(Engine engine) => _engine = engine;

    /// <summary>One physics step: the world step, then trigger and collision notifications.</summary>
    internal void Step(float dt)
    {
        _ = _engine;
        _ = dt;
    }

    /// <summary>Frees the bodies of a destroyed tree (end of frame).</summary>
    internal void Release(SceneObject destroyedRoot) => _ = destroyedRoot;

    /// <summary>A new scene is about to be built.</summary>
    internal void SceneChanged() { }
}

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Casts a ray of <paramref name="maxDistance"/> metres against colliders on the layers of
    /// <paramref name="layerMask"/>; triggers are never reported.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllButIgnoreRaycast)
    {
        _ = origin;
        _ = direction;
        _ = maxDistance;
        _ = layerMask;
        hit = default;
        return false;
    }
}
