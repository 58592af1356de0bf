using System.Numerics;

namespace Holdout.Platform;

/// <summary>The nearest hit of a ray: the collider, its own object, the point, the surface normal and the distance.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject Object => Collider.Object;
}
