namespace Holdout.Platform;

/// <summary>
/// The meshes the host builds, all low-poly and unit sized (the transform scales them), centred
/// on the object's position unless noted:
/// Box 1 m cube; Sphere 1 m across; Capsule 1 m across and 2 m tall (a capsule collider of radius
/// 0.5 and height 2 matches it); Cylinder 1 m across, 2 m tall; Plane 1×1 m in x/z facing up;
/// Quad 1×1 m in x/y facing the viewer (−z), for billboards; Star and Cross 1 m across in x/y,
/// 0.25 m thick; Cone 1 m across, 1 m tall, tip up; Crystal 0.6 m across, 1 m tall; Barrel 1 m
/// across and 1 m long along +z (gun barrels); Wedge a 1 m box cut into a ramp rising towards +z;
/// EnemyBody a hunched torso with shoulders and a head, 1 m across and 2 m tall like the capsule;
/// Limb a six-sided capsule of the capsule's size for arms and legs (a quarter of its triangles).
/// </summary>
public enum MeshShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Star,
    Cross,
    Quad,
    Cone,
    Crystal,
    Barrel,
    Wedge,
    EnemyBody,
    Limb,
}
