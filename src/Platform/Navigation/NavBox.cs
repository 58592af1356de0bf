using System.Numerics;

namespace Holdout.Platform;

/// <summary>
/// A collider as navigation sees it: an oriented box (centre, unit axes, half extents). Boxes keep
/// their rotation, so a turned wall or a tilted ramp is rasterised as drawn; capsules and spheres
/// stand in as their world bounds.
/// </summary>
internal readonly struct NavBox
{
    public readonly Vector3 Centre;
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;
    public readonly Vector3 AxisZ;
    public readonly Vector3 Half;

    public NavBox(Vector3 centre, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        Centre = centre;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        Half = half;
    }

    public static NavBox Of(Collider c)
    {
        if (c is BoxCollider box)
        {
            var t = box.Transform;
            var rotation = t.Rotation;
            var scale = t.LossyScale;
            var centre = t.Position + Vector3.Transform(box.Center * scale, rotation);
            return new NavBox(centre, Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation),
                Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Abs(box.Size * scale) * 0.5f);
        }
        c.GetWorldBounds(out var lo, out var hi);
        return new NavBox((lo + hi) * 0.5f, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, (hi - lo) * 0.5f);
    }

    private Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    private float HalfOn(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;

    /// <summary>
    /// Where the vertical line through (x, z) runs inside the box: false when it misses. The top
    /// is flat enough to walk on when its face leans no more than the slope whose cosine is given.
    /// </summary>
    public bool VerticalSpan(float x, float z, float minUpCosine, out float bottom, out float top, out bool walkableTop)
    {
        bottom = float.MinValue;
        top = float.MaxValue;
        walkableTop = false;
        var d = new Vector3(x, 0, z) - Centre;
        var topAxis = -1;
        for (var i = 0; i < 3; i++)
        {
            var axis = Axis(i);
            var h = HalfOn(i);
            var l0 = Vector3.Dot(d, axis);
            var u = axis.Y;
            if (MathF.Abs(u) < 1e-6f)
            {
                if (MathF.Abs(l0) > h)
                {
                    return false;
                }
                continue;
            }
            var t0 = (-h - l0) / u;
            var t1 = (h - l0) / u;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }
            bottom = MathF.Max(bottom, t0);
            if (t1 < top)
            {
                top = t1;
                topAxis = i;
            }
        }
        if (bottom > top || topAxis < 0)
        {
            return false;
        }
        walkableTop = MathF.Abs(Axis(topAxis).Y) >= minUpCosine;
        return true;
    }

    /// <summary>
    /// Whether an upright prism (half width <paramref name="radius"/>, turned with this box's
    /// heading, from <paramref name="y0"/> to <paramref name="y1"/> above the point) overlaps the
    /// box, by separating axes. Touching sideways counts as overlap (a cell centre right on the
    /// margin is blocked); touching from above or below does not (a kerb exactly step high is walked).
    /// </summary>
    public bool OverlapsUprightPrism(float x, float z, float y0, float y1, float radius)
    {
        if (AxisY.Y > 0.99999f)
        {
            // Upright (turned about y only): the prism shares the box's axes, so the separating
            // axes are just the box's own three.
            var d = new Vector3(x, 0, z) - Centre;
            var lx = MathF.Abs(Vector3.Dot(d, AxisX));
            var lz = MathF.Abs(Vector3.Dot(d, AxisZ));
            const float Side = 1e-4f;
            return lx <= Half.X + radius + Side && lz <= Half.Z + radius + Side
                && Centre.Y + Half.Y > y0 + Side && Centre.Y - Half.Y < y1 - Side;
        }
        var heading = new Vector3(AxisX.X, 0, AxisX.Z);
        if (heading.LengthSquared() < 1e-6f)
        {
            heading = new Vector3(AxisZ.X, 0, AxisZ.Z);
        }
        heading = Vector3.Normalize(heading);
        var side = new Vector3(-heading.Z, 0, heading.X);
        var prismCentre = new Vector3(x, (y0 + y1) * 0.5f, z);
        var prismHalf = new Vector3(radius, (y1 - y0) * 0.5f, radius);
        var t = prismCentre - Centre;
        Span<Vector3> a = [AxisX, AxisY, AxisZ];
        Span<Vector3> b = [heading, Vector3.UnitY, side];
        for (var i = 0; i < 3; i++)
        {
            if (Separated(t, a[i], b, prismHalf))
            {
                return false;
            }
            if (Separated(t, b[i], b, prismHalf))
            {
                return false;
            }
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a[i], b[j]);
                if (axis.LengthSquared() < 1e-8f)
                {
                    continue;
                }
                if (Separated(t, Vector3.Normalize(axis), b, prismHalf))
                {
                    return false;
                }
            }
        }
        return true;
    }

    private bool Separated(Vector3 t, Vector3 axis, ReadOnlySpan<Vector3> prismAxes, Vector3 prismHalf)
    {
        var ra = (Half.X * MathF.Abs(Vector3.Dot(AxisX, axis))) + (Half.Y * MathF.Abs(Vector3.Dot(AxisY, axis)))
            + (Half.Z * MathF.Abs(Vector3.Dot(AxisZ, axis)));
        var rb = (prismHalf.X * MathF.Abs(Vector3.Dot(prismAxes[0], axis))) + (prismHalf.Y * MathF.Abs(Vector3.Dot(prismAxes[1], axis)))
            + (prismHalf.Z * MathF.Abs(Vector3.Dot(prismAxes[2], axis)));
        var distance = MathF.Abs(Vector3.Dot(t, axis));
        const float Tolerance = 1e-4f;
        return MathF.Abs(axis.Y) > 0.999f ? distance >= ra + rb - Tolerance : distance > ra + rb + Tolerance;
    }
}
