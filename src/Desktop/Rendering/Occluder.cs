using System.Numerics;
using Holdout.Platform;

namespace Holdout.Desktop;

/// <summary>How a level piece hides sky: as its box, or as the round solid it is.</summary>
public enum OccluderForm
{
    Box,
    Cylinder,
    Cone,
    Sphere,
    Capsule,
}

/// <summary>
/// A piece as an occluder: its form, centre, unit axes (A runs along a round form's axis) and half
/// sizes along them, with its bounds widened by the bake's reach.
/// </summary>
public readonly struct Occluder
{
    public readonly OccluderForm Form;
    public readonly Vector3 Centre;
    public readonly Vector3 A;
    public readonly Vector3 B;
    public readonly Vector3 C;
    public readonly Vector3 Half;
    public readonly Vector3 Min;
    public readonly Vector3 Max;
    public readonly int Group;

    private Occluder(OccluderForm form, Vector3 centre, Vector3 a, Vector3 b, Vector3 c, Vector3 half, int group)
    {
        Form = form;
        Centre = centre;
        A = a;
        B = b;
        C = c;
        Half = half;
        Group = group;
        var extent = new Vector3(
            MathF.Abs(a.X) * half.X + MathF.Abs(b.X) * half.Y + MathF.Abs(c.X) * half.Z,
            MathF.Abs(a.Y) * half.X + MathF.Abs(b.Y) * half.Y + MathF.Abs(c.Y) * half.Z,
            MathF.Abs(a.Z) * half.X + MathF.Abs(b.Z) * half.Y + MathF.Abs(c.Z) * half.Z);
        Min = centre - extent - new Vector3(LevelBake.Reach);
        Max = centre + extent + new Vector3(LevelBake.Reach);
    }

    /// <summary>
    /// The occluder for a piece whose mesh fills <paramref name="min"/>..<paramref name="max"/> in its
    /// own space: cylinders, barrels, cones, spheres and capsules as themselves, the rest as their box.
    /// </summary>
    public static Occluder From(BakePiece piece, Vector3 min, Vector3 max)
    {
        var w = piece.World;
        var ax = new Vector3(w.M11, w.M12, w.M13);
        var ay = new Vector3(w.M21, w.M22, w.M23);
        var az = new Vector3(w.M31, w.M32, w.M33);
        var half = new Vector3(ax.Length(), ay.Length(), az.Length()) * (max - min) * 0.5f;
        var centre = Vector3.Transform((min + max) * 0.5f, w);
        var form = piece.Shape switch
        {
            MeshShape.Cylinder or MeshShape.Barrel => OccluderForm.Cylinder,
            MeshShape.Cone => OccluderForm.Cone,
            MeshShape.Sphere => OccluderForm.Sphere,
            MeshShape.Capsule or MeshShape.Limb => OccluderForm.Capsule,
            _ => OccluderForm.Box,
        };
        // A barrel lies along its z axis; every other round shape stands on y.
        return piece.Shape == MeshShape.Barrel
            ? new Occluder(form, centre, Safe(az), Safe(ax), Safe(ay), new Vector3(half.Z, half.X, half.Y), piece.Group)
            : new Occluder(form, centre, Safe(ay), Safe(ax), Safe(az), new Vector3(half.Y, half.X, half.Z), piece.Group);
    }

    /// <summary>The point of the solid nearest to <paramref name="p"/> (itself when inside).</summary>
    public Vector3 Closest(Vector3 p)
    {
        var d = p - Centre;
        var a = Vector3.Dot(d, A);
        var b = Vector3.Dot(d, B);
        var c = Vector3.Dot(d, C);
        switch (Form)
        {
            case OccluderForm.Cylinder:
            case OccluderForm.Cone:
                {
                    a = Math.Clamp(a, -Half.X, Half.X);
                    // A cone narrows from its full base to a point at the top.
                    var taper = Form == OccluderForm.Cone ? 0.5f - 0.5f * a / MathF.Max(Half.X, 1e-6f) : 1f;
                    Round(ref b, ref c, Half.Y * taper, Half.Z * taper);
                    break;
                }
            case OccluderForm.Sphere:
                {
                    var q = MathF.Sqrt(Sq(a / Half.X) + Sq(b / Half.Y) + Sq(c / Half.Z));
                    if (q > 1f)
                    {
                        a /= q;
                        b /= q;
                        c /= q;
                    }
                    break;
                }
            case OccluderForm.Capsule:
                {
                    var radius = MathF.Min(Half.Y, Half.Z);
                    var spine = Math.Clamp(a, -MathF.Max(0f, Half.X - radius), MathF.Max(0f, Half.X - radius));
                    var off = new Vector3(a - spine, b, c);
                    var length = off.Length();
                    if (length > radius)
                    {
                        off *= radius / length;
                    }
                    a = spine + off.X;
                    b = off.Y;
                    c = off.Z;
                    break;
                }
            default:
                a = Math.Clamp(a, -Half.X, Half.X);
                b = Math.Clamp(b, -Half.Y, Half.Y);
                c = Math.Clamp(c, -Half.Z, Half.Z);
                break;
        }
        return Centre + A * a + B * b + C * c;
    }

    /// <summary>Pulls (b, c) onto the ellipse of radii (rb, rc) when it lies outside it.</summary>
    private static void Round(ref float b, ref float c, float rb, float rc)
    {
        if (rb <= 1e-6f || rc <= 1e-6f)
        {
            b = 0;
            c = 0;
            return;
        }
        var q = MathF.Sqrt(Sq(b / rb) + Sq(c / rc));
        if (q > 1f)
        {
            b /= q;
            c /= q;
        }
    }

    private static float Sq(float v) => v * v;

    private static Vector3 Safe(Vector3 axis) => axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
}
