namespace Holdout.Platform;

/// <summary>The meshes the host knows how to build (unit sized; the transform scales them).</summary>
public enum MeshShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Star,
    Cross,
}
