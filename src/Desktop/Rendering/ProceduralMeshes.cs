/*
 * Generates the triangle meshes for the shapes in code, a new MeshData on each call. Build and
 * BuildFar choose the sizes and detail, and the shape methods assemble their result from a few
 * helpers: AddBox, AddLathe for round bodies, AddCylinder and AddDisc. The helpers append to a
 * mesh that may already hold vertices, so indices are taken relative to where they begin.
 * Triangles are wound so that the cross product of their first two edges points out of the solid,
 * and new faces have to keep to that.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Desktop;

/// <summary>Builds every <see cref="MeshShape"/> as a low-poly triangle list (sizes as the shape documents).</summary>
public static class ProceduralMeshes
{
    /// <summary>
    /// A shape without an entry is built as a box. Limb is a capsule 2 tall, so its top end lies at
    /// y = 1, the point ModelPoser swings limbs about; a change of height here would shift that
    /// pivot.
    /// </summary>
    public static MeshData Build(MeshShape shape) => shape switch
    {
        MeshShape.Box => Box(),
        MeshShape.Sphere => Sphere(0.5f, 12, 6),
        MeshShape.Capsule => Capsule(0.5f, 2f, 12, 2),
        MeshShape.Cylinder => Cylinder(0.5f, 2f, 14),
        MeshShape.Plane => Plane(),
        MeshShape.Star => Star(0.5f, 0.22f, 0.125f),
        MeshShape.Cross => Cross(),
        MeshShape.Quad => Quad(),
        MeshShape.Cone => Cone(0.5f, 1f, 12),
        MeshShape.Crystal => Crystal(),
        MeshShape.Barrel => Barrel(),
        MeshShape.Wedge => Wedge(),
        MeshShape.EnemyBody => EnemyBody(),
        MeshShape.Limb => Capsule(0.5f, 2f, 6, 1),
        _ => Box(),
    };

    /// <summary>A coarser version drawn far from the camera, for the shapes where it pays; null for the rest.</summary>
    public static MeshData? BuildFar(MeshShape shape) => shape switch
    {
        MeshShape.Sphere => Sphere(0.5f, 8, 4),
        MeshShape.Capsule => Capsule(0.5f, 2f, 6, 1),
        MeshShape.Cylinder => Cylinder(0.5f, 2f, 8),
        MeshShape.EnemyBody => EnemyBody(far: true),
        _ => null,
    };

    /// <summary>
    /// Half extents of 0.5 make a unit cube about the origin.
    /// </summary>
    public static MeshData Box()
    {
        var m = new MeshData();
        AddBox(m, Vector3.Zero, new Vector3(0.5f));
        return m;
    }

    /// <summary>An axis-aligned box of half extents <paramref name="h"/> around <paramref name="c"/>, flat faces.</summary>
    public static void AddBox(MeshData m, Vector3 c, Vector3 h)
    {
        // Turns a corner given as signs into a position, so each face below reads as a walk round
        // four corners.
        Vector3 P(float x, float y, float z) => c + new Vector3(x * h.X, y * h.Y, z * h.Z);
        m.AddFlatQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1));      // +x
        m.AddFlatQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1));  // −x
        m.AddFlatQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1));      // +y
        m.AddFlatQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1));  // −y
        m.AddFlatQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1));      // +z
        m.AddFlatQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1));  // −z
    }

    /// <summary>A UV sphere with smooth normals.</summary>
    public static MeshData Sphere(float radius, int segments, int rings)
    {
        var m = new MeshData();
        // The angle runs from 0 at the top pole to π at the bottom, and the normal is the
        // unradiused point. With 12 segments and 6 rings this gives 5 × 12 + 2 = 62 vertices and
        // 120 triangles.
        AddLathe(m, segments, rings, t =>
        {
            var phi = MathF.PI * t;
            return (new Vector2(MathF.Sin(phi) * radius, MathF.Cos(phi) * radius), new Vector2(MathF.Sin(phi), MathF.Cos(phi)));
        });
        return m;
    }

    /// <summary>A capsule standing on y: two hemispheres of <paramref name="capRings"/> rings joined by a straight band.</summary>
    public static MeshData Capsule(float radius, float height, int segments, int capRings)
    {
        var m = new MeshData();
        // The distance from the middle to each hemisphere's centre: 0.5 for radius 0.5 and height
        // 2. A height below twice the radius gives 0, which leaves a sphere.
        var half = Math.Max(0, height / 2 - radius);
        // The extra ring is the straight band: the widest circle occurs twice, once at +half and
        // once at -half. For capRings = 2 the rings are the top pole, 45°, 90°, 90° again, 135°
        // and the bottom pole.
        var rings = capRings * 2 + 1;
        AddLathe(m, segments, rings, t =>
        {
            // Rings 0..capRings on the top cap, capRings+1.. on the bottom cap.
            var ring = t * rings;
            float phi;
            float y;
            if (ring <= capRings)
            {
                phi = MathF.PI / 2 * (ring / capRings);
                y = half;
            }
            else
            {
                // Subtracting one more ring restarts the angle at exactly 90°, so the band's two
                // circles have the same radius and sideways normals.
                phi = MathF.PI / 2 + MathF.PI / 2 * ((ring - capRings - 1) / capRings);
                y = -half;
            }
            var r = MathF.Sin(phi);
            var cy = MathF.Cos(phi);
            return (new Vector2(r * radius, y + cy * radius), new Vector2(r, cy));
        });
        return m;
    }

    /// <summary>
    /// A surface of revolution about y: <paramref name="profile"/> maps 0..1 (top to bottom) to a
    /// (radius, height) point and its (radial, vertical) normal. The poles collapse to one vertex.
    /// </summary>
    private static void AddLathe(MeshData m, int segments, int rings, Func<float, (Vector2 Point, Vector2 Normal)> profile)
    {
        // Also serves as the index of the top pole, which is the first vertex added.
        var start = m.VertexCount;
        var top = profile(0);
        m.AddVertex(new Vector3(0, top.Point.Y, 0), Vector3.UnitY);
        for (var ring = 1; ring < rings; ring++)
        {
            var (p, n) = profile(ring / (float)rings);
            for (var s = 0; s < segments; s++)
            {
                var a = 2 * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                m.AddVertex(new Vector3(dir.X * p.X, p.Y, dir.Z * p.X), Vector3.Normalize(new Vector3(dir.X * n.X, n.Y, dir.Z * n.X)));
            }
        }
        var bottom = profile(1);
        var bottomIndex = m.AddVertex(new Vector3(0, bottom.Point.Y, 0), -Vector3.UnitY);
        // Index of a vertex on a circle, where ring counts from 1 because the poles are stored
        // apart. The remainder wraps s, so s = segments is vertex 0 again and the last strip
        // closes without a duplicate seam.
        int V(int ring, int s) => start + 1 + (ring - 1) * segments + ((s % segments) + segments) % segments;
        for (var s = 0; s < segments; s++)
        {
            m.AddTriangle(start, V(1, s), V(1, s + 1));
        }
        // Joins each circle to the one below with two triangles per segment. The poles' fans cover
        // the first and last bands, so this runs rings - 2 times.
        for (var ring = 1; ring < rings - 1; ring++)
        {
            for (var s = 0; s < segments; s++)
            {
                m.AddTriangle(V(ring, s), V(ring + 1, s), V(ring + 1, s + 1));
                m.AddTriangle(V(ring, s), V(ring + 1, s + 1), V(ring, s + 1));
            }
        }
        for (var s = 0; s < segments; s++)
        {
            // The order of s is swapped compared with the top fan, because this side faces down.
            m.AddTriangle(bottomIndex, V(rings - 1, s + 1), V(rings - 1, s));
        }
    }

    /// <summary>A cylinder standing on y with flat caps.</summary>
    public static MeshData Cylinder(float radius, float height, int segments)
    {
        var m = new MeshData();
        AddCylinder(m, Vector3.Zero, radius, height, segments);
        return m;
    }

    /// <summary>
    /// The sides use radial normals and share vertices between neighbours, so they shade as round.
    /// The caps bring vertices of their own with vertical normals, which keeps the rim a hard edge.
    /// </summary>
    private static void AddCylinder(MeshData m, Vector3 c, float radius, float height, int segments)
    {
        var h = height / 2;
        var sides = m.VertexCount;
        for (var s = 0; s < segments; s++)
        {
            var a = 2 * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            m.AddVertex(c + dir * radius + new Vector3(0, h, 0), dir);
            m.AddVertex(c + dir * radius - new Vector3(0, h, 0), dir);
        }
        for (var s = 0; s < segments; s++)
        {
            var n = (s + 1) % segments;
            // Vertices were added in pairs, top then bottom, so segment s has its top at offset 2s
            // and its bottom at 2s + 1. Taking n modulo segments joins the last pair to the first.
            int t0 = sides + s * 2, b0 = t0 + 1, t1 = sides + n * 2, b1 = t1 + 1;
            m.AddTriangle(t0, b0, b1);
            m.AddTriangle(t0, b1, t1);
        }
        AddDisc(m, c + new Vector3(0, h, 0), radius, segments, up: true);
        AddDisc(m, c - new Vector3(0, h, 0), radius, segments, up: false);
    }

    /// <summary>
    /// A fan round a centre vertex: the rim follows directly after mid, which is why rim vertex s
    /// is mid + 1 + s. The flag sets both the normal and the winding, and the two have to agree.
    /// </summary>
    internal static void AddDisc(MeshData m, Vector3 centre, float radius, int segments, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var mid = m.AddVertex(centre, normal);
        for (var s = 0; s < segments; s++)
        {
            var a = 2 * MathF.PI * s / segments;
            m.AddVertex(centre + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * radius, normal);
        }
        for (var s = 0; s < segments; s++)
        {
            int a = mid + 1 + s, b = mid + 1 + (s + 1) % segments;
            if (up)
            {
                m.AddTriangle(mid, a, b);
            }
            else
            {
                m.AddTriangle(mid, b, a);
            }
        }
    }

    /// <summary>
    /// One face with its front towards +y.
    /// </summary>
    public static MeshData Plane()
    {
        var m = new MeshData();
        m.AddFlatQuad(new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f));
        return m;
    }

    /// <summary>
    /// One face with its front towards -z, the same side as the star's front point.
    /// </summary>
    public static MeshData Quad()
    {
        var m = new MeshData();
        m.AddFlatQuad(new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0));
        return m;
    }

    /// <summary>A five-pointed star in x/y with bevelled faces, point up.</summary>
    public static MeshData Star(float outer, float inner, float halfDepth)
    {
        var m = new MeshData();
        var rim = new Vector3[10];
        for (var i = 0; i < 10; i++)
        {
            // Ten rim points, 36° apart starting straight up: even ones are the outer tips and odd
            // ones the inner notches.
            var a = MathF.PI * i / 5;
            var r = i % 2 == 0 ? outer : inner;
            rim[i] = new Vector3(MathF.Sin(a) * r, MathF.Cos(a) * r, 0);
        }
        var front = new Vector3(0, 0, -halfDepth);
        var back = new Vector3(0, 0, halfDepth);
        for (var i = 0; i < 10; i++)
        {
            var a = rim[i];
            var b = rim[(i + 1) % 10];
            // The rim lies at z = 0 and the centres stand out by halfDepth, which makes the bevel.
            // The back uses the same edge reversed so that it faces +z.
            m.AddFlatTriangle(front, a, b);
            m.AddFlatTriangle(back, b, a);
        }
        return m;
    }

    /// <summary>A plus-shaped health cross in x/y.</summary>
    public static MeshData Cross()
    {
        var m = new MeshData();
        AddBox(m, Vector3.Zero, new Vector3(0.5f, 0.17f, 0.125f));
        // The upright is two stubs, not one long box, so nothing overlaps the crossbar: each is
        // centred 0.335 out with half height 0.165 and spans 0.17 to 0.5, starting where the bar
        // ends.
        AddBox(m, new Vector3(0, 0.335f, 0), new Vector3(0.17f, 0.165f, 0.125f));
        AddBox(m, new Vector3(0, -0.335f, 0), new Vector3(0.17f, 0.165f, 0.125f));
        return m;
    }

    public static MeshData Cone(float radius, float height, int segments)
    {
        var m = new MeshData();
        var tip = new Vector3(0, height / 2, 0);
        // Each side is a flat triangle of its own, so the cone looks faceted. It is centred on its
        // height, with the tip at height / 2 and the base disc at -height / 2.
        for (var s = 0; s < segments; s++)
        {
            float a0 = 2 * MathF.PI * s / segments, a1 = 2 * MathF.PI * (s + 1) / segments;
            var p0 = new Vector3(MathF.Sin(a0) * radius, -height / 2, MathF.Cos(a0) * radius);
            var p1 = new Vector3(MathF.Sin(a1) * radius, -height / 2, MathF.Cos(a1) * radius);
            m.AddFlatTriangle(tip, p0, p1);
        }
        AddDisc(m, new Vector3(0, -height / 2, 0), radius, segments, up: false);
        return m;
    }

    /// <summary>A faceted crystal: a six-sided double pyramid, longer at the top.</summary>
    public static MeshData Crystal()
    {
        var m = new MeshData();
        var top = new Vector3(0, 0.5f, 0);
        var bottom = new Vector3(0, -0.5f, 0);
        const int sides = 6;
        for (var s = 0; s < sides; s++)
        {
            float a0 = 2 * MathF.PI * s / sides, a1 = 2 * MathF.PI * (s + 1) / sides;
            // The waist sits at y = -0.1, leaving 0.6 above it and 0.4 below. Both halves use the
            // same two waist points, in opposite order so that each faces out.
            var p0 = new Vector3(MathF.Sin(a0) * 0.3f, -0.1f, MathF.Cos(a0) * 0.3f);
            var p1 = new Vector3(MathF.Sin(a1) * 0.3f, -0.1f, MathF.Cos(a1) * 0.3f);
            m.AddFlatTriangle(top, p0, p1);
            m.AddFlatTriangle(bottom, p1, p0);
        }
        return m;
    }

    /// <summary>An eight-sided barrel along +z from z = 0 to z = 1.</summary>
    public static MeshData Barrel()
    {
        var m = Cylinder(0.5f, 1f, 8);
        var turned = new MeshData();
        for (var i = 0; i < m.VertexCount; i++)
        {
            // Lay the y axis onto z: (x, y, z) → (x, −z, y) keeps the winding.
            var p = m.Positions[i];
            var n = m.Normals[i];
            // The added 0.5 moves the cylinder's -0.5..0.5 to 0..1 along z. Normals are turned but
            // not moved, as they are directions.
            turned.AddVertex(new Vector3(p.X, -p.Z, p.Y + 0.5f), new Vector3(n.X, -n.Z, n.Y));
        }
        // The indices still fit because the vertices were copied one for one, in order, into an
        // empty mesh.
        turned.Indices.AddRange(m.Indices);
        return turned;
    }

    /// <summary>A ramp: the floor is the full 1 m square, the top slopes from the −z edge up to the +z edge.</summary>
    public static MeshData Wedge()
    {
        var m = new MeshData();
        // Corners a to d go round the floor, and e and f are the raised edge above d and c. The
        // five faces share these six points, so moving one keeps the solid closed.
        Vector3 a = new(-0.5f, -0.5f, -0.5f), b = new(0.5f, -0.5f, -0.5f), c = new(0.5f, -0.5f, 0.5f), d = new(-0.5f, -0.5f, 0.5f);
        Vector3 e = new(-0.5f, 0.5f, 0.5f), f = new(0.5f, 0.5f, 0.5f);
        m.AddFlatQuad(d, a, b, c);        // floor
        m.AddFlatQuad(c, f, e, d);        // back wall (+z)
        m.AddFlatQuad(a, e, f, b);        // slope
        m.AddFlatTriangle(b, f, c);       // +x side
        m.AddFlatTriangle(a, d, e);       // −x side
        return m;
    }

    /// <summary>A hunched torso with shoulders and a head on a short neck; 2 m tall, 1 m across.</summary>
    public static MeshData EnemyBody(bool far = false)
    {
        var m = new MeshData();
        // The pieces are closed solids pushed into each other, not welded. The scaled capsule
        // spans y from -0.95 to 0.55, the shoulder box 0.19 to 0.51 and the head 0.46 to 0.98, so
        // head and torso overlap by 0.09 and no gap shows at the neck. The far version lowers the
        // detail of the round pieces but keeps their sizes and places.
        m.Append(far ? Capsule(0.5f, 1.5f, 6, 1) : Capsule(0.5f, 1.5f, 10, 2), new Vector3(0, -0.2f, 0), new Vector3(0.8f, 1f, 0.7f));
        AddBox(m, new Vector3(0, 0.35f, 0.02f), new Vector3(0.48f, 0.16f, 0.26f));
        m.Append(far ? Sphere(0.5f, 6, 3) : Sphere(0.5f, 8, 5), new Vector3(0, 0.72f, 0.08f), new Vector3(0.5f, 0.52f, 0.5f));
        return m;
    }
}
