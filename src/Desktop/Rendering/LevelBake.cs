using System.Numerics;
using Holdout.Platform;

namespace Holdout.Desktop;

/// <summary>One static mesh to merge: its shape, where it stands, its look, and which solid it belongs to.</summary>
public readonly record struct BakePiece(MeshShape Shape, Matrix4x4 World, Color Color, SurfaceMaterial Material, bool FloorGrid, int Group);

/// <summary>Merged geometry sharing one material: world-space vertices with colour and occlusion (alpha).</summary>
public sealed class BakedChunk
{
    public MeshData Mesh { get; } = new();

    /// <summary>Per vertex: the piece's colour in rgb and how much sky reaches it in alpha.</summary>
    public List<uint> Colors { get; } = [];

    public SurfaceMaterial Material { get; init; }

    public bool FloorGrid { get; init; }

    public Vector3 Centre { get; set; }

    public float Radius { get; set; }
}

/// <summary>
/// Merges a level's static pieces into a few meshes (per material, and per patch of ground so far
/// ones can be culled) and bakes ambient occlusion into their vertices: each vertex is shaded by how
/// close the other solids' boxes come to it, weighted towards those it faces. Box faces are cut into
/// cells of about a metre so contact lines and inside corners get vertices to darken.
/// The result depends only on the pieces and their order.
/// </summary>
public static class LevelBake
{
    /// <summary>How far (metres) a neighbouring solid still hides some sky.</summary>
    public const float Reach = 1.1f;

    private const float CellSize = 1f;
    private const float PatchSize = 64f;
    private const int MaxCells = 16;
    private const int MaxChunkVertices = 60000;

    public static List<BakedChunk> Build(IReadOnlyList<BakePiece> pieces)
    {
        var bounds = new (Vector3 Min, Vector3 Max)[GpuMeshes.ShapeCount];
        for (var s = 0; s < bounds.Length; s++)
        {
            bounds[s] = ProceduralMeshes.Build((MeshShape)s).Bounds();
        }
        var occluders = new Occluder[pieces.Count];
        for (var i = 0; i < pieces.Count; i++)
        {
            var b = (uint)pieces[i].Shape < (uint)bounds.Length ? bounds[(int)pieces[i].Shape] : (Min: new Vector3(-0.5f), Max: new Vector3(0.5f));
            occluders[i] = Occluder.From(pieces[i], b.Min, b.Max);
        }
        var chunks = new List<BakedChunk>();
        var open = new Dictionary<(SurfaceMaterial, bool, int, int), BakedChunk>();
        var local = new MeshData();
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            local.Positions.Clear();
            local.Normals.Clear();
            local.Indices.Clear();
            LocalMesh(piece, local);
            var centre = piece.World.Translation;
            var key = (piece.Material, piece.FloorGrid, (int)MathF.Floor(centre.X / PatchSize), (int)MathF.Floor(centre.Z / PatchSize));
            if (!open.TryGetValue(key, out var chunk) || chunk.Mesh.VertexCount + local.VertexCount > MaxChunkVertices)
            {
                chunk = new BakedChunk { Material = piece.Material, FloorGrid = piece.FloorGrid };
                open[key] = chunk;
                chunks.Add(chunk);
            }
            Append(chunk, local, piece, occluders);
        }
        foreach (var c in chunks)
        {
            var (min, max) = c.Mesh.Bounds();
            c.Centre = (min + max) * 0.5f;
            c.Radius = (max - min).Length() * 0.5f;
        }
        return chunks;
    }

    /// <summary>How much sky reaches a point with the given normal (1 in the open, lower near other solids).</summary>
    public static float Occlusion(Vector3 position, Vector3 normal, int group, ReadOnlySpan<Occluder> occluders)
    {
        var p = position + normal * 0.03f;
        var hidden = 0f;
        foreach (ref readonly var o in occluders)
        {
            if (o.Group == group || p.X < o.Min.X || p.Y < o.Min.Y || p.Z < o.Min.Z || p.X > o.Max.X || p.Y > o.Max.Y || p.Z > o.Max.Z)
            {
                continue;
            }
            var v = o.Closest(p) - p;
            var d = v.Length();
            if (d >= Reach)
            {
                continue;
            }
            // Inside a solid: fully hidden. Otherwise a solid beside the surface hides half as much as one in front.
            var facing = d < 1e-4f ? 2f : 1f + Vector3.Dot(normal, v / d);
            var near = 1f - d / Reach;
            hidden += 0.5f * facing * near * near;
        }
        return Math.Clamp(1f - 0.65f * hidden, 0.3f, 1f);
    }

    /// <summary>A hash of every baked vertex colour, for checking the bake repeats exactly.</summary>
    public static ulong ColorHash(IReadOnlyList<BakedChunk> chunks)
    {
        var h = 14695981039346656037UL;
        foreach (var c in chunks)
        {
            foreach (var v in c.Colors)
            {
                h = (h ^ v) * 1099511628211UL;
            }
        }
        return h;
    }

    private static void LocalMesh(BakePiece piece, MeshData into)
    {
        if (piece.Shape != MeshShape.Box)
        {
            var source = ProceduralMeshes.Build(piece.Shape);
            into.Append(source, Vector3.Zero, Vector3.One);
            return;
        }
        var scale = new Vector3(
            new Vector3(piece.World.M11, piece.World.M12, piece.World.M13).Length(),
            new Vector3(piece.World.M21, piece.World.M22, piece.World.M23).Length(),
            new Vector3(piece.World.M31, piece.World.M32, piece.World.M33).Length());
        // Six faces of the unit box, each with two edge axes whose cross is its outward normal.
        Face(into, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, scale.Z, scale.Y);
        Face(into, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, scale.Z, scale.Y);
        Face(into, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, scale.Z, scale.X);
        Face(into, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, scale.X, scale.Z);
        Face(into, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, scale.X, scale.Y);
        Face(into, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, scale.X, scale.Y);
    }

    private static void Face(MeshData m, Vector3 n, Vector3 u, Vector3 v, float lengthU, float lengthV)
    {
        // Undersides are almost never seen: not worth the triangles. Large faces get coarser cells:
        // a software rasteriser pays for every triangle edge, and the floor spans the whole view.
        var cells = n.Y < -0.5f ? 0 : 1;
        var cu = Math.Clamp((int)MathF.Ceiling(lengthU / CellSize) * cells, 1, MaxCells);
        var cv = Math.Clamp((int)MathF.Ceiling(lengthV / CellSize) * cells, 1, MaxCells);
        var start = m.VertexCount;
        for (var j = 0; j <= cv; j++)
        {
            for (var i = 0; i <= cu; i++)
            {
                var p = n * 0.5f + u * ((float)i / cu - 0.5f) + v * ((float)j / cv - 0.5f);
                m.AddVertex(p, n);
            }
        }
        for (var j = 0; j < cv; j++)
        {
            for (var i = 0; i < cu; i++)
            {
                var a = start + j * (cu + 1) + i;
                var b = a + 1;
                var c = a + cu + 2;
                var d = a + cu + 1;
                // u × v = n: a-b-c-d runs counter-clockwise seen from outside.
                m.AddTriangle(a, b, c);
                m.AddTriangle(a, c, d);
            }
        }
    }

    private static void Append(BakedChunk chunk, MeshData local, BakePiece piece, Occluder[] occluders)
    {
        var world = piece.World;
        var basis = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var scale2 = new Vector3(basis, new Vector3(world.M21, world.M22, world.M23).LengthSquared(),
            new Vector3(world.M31, world.M32, world.M33).LengthSquared());
        var rgb = (uint)Byte(piece.Color.R) | ((uint)Byte(piece.Color.G) << 8) | ((uint)Byte(piece.Color.B) << 16);
        var start = chunk.Mesh.VertexCount;
        for (var i = 0; i < local.VertexCount; i++)
        {
            var p = Vector3.Transform(local.Positions[i], world);
            var n = Vector3.Normalize(Vector3.TransformNormal(local.Normals[i] / Vector3.Max(scale2, new Vector3(1e-8f)), world));
            chunk.Mesh.AddVertex(p, n);
            var ao = Occlusion(p, n, piece.Group, occluders);
            chunk.Colors.Add(rgb | ((uint)Byte(ao) << 24));
        }
        foreach (var index in local.Indices)
        {
            chunk.Mesh.Indices.Add((ushort)(index + start));
        }
    }

    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}

/// <summary>A piece's box in the world (centre, unit axes, half sizes), with its bounds widened by the reach.</summary>
public readonly struct Occluder
{
    public readonly Vector3 Centre;
    public readonly Vector3 X;
    public readonly Vector3 Y;
    public readonly Vector3 Z;
    public readonly Vector3 Half;
    public readonly Vector3 Min;
    public readonly Vector3 Max;
    public readonly int Group;

    private Occluder(Vector3 centre, Vector3 x, Vector3 y, Vector3 z, Vector3 half, int group)
    {
        Centre = centre;
        X = x;
        Y = y;
        Z = z;
        Half = half;
        Group = group;
        var extent = new Vector3(
            MathF.Abs(x.X) * half.X + MathF.Abs(y.X) * half.Y + MathF.Abs(z.X) * half.Z,
            MathF.Abs(x.Y) * half.X + MathF.Abs(y.Y) * half.Y + MathF.Abs(z.Y) * half.Z,
            MathF.Abs(x.Z) * half.X + MathF.Abs(y.Z) * half.Y + MathF.Abs(z.Z) * half.Z);
        Min = centre - extent - new Vector3(LevelBake.Reach);
        Max = centre + extent + new Vector3(LevelBake.Reach);
    }

    /// <summary>Every shape counts as the box around its mesh (<paramref name="min"/>, <paramref name="max"/> in its own space).</summary>
    public static Occluder From(BakePiece piece, Vector3 min, Vector3 max)
    {
        var w = piece.World;
        var ax = new Vector3(w.M11, w.M12, w.M13);
        var ay = new Vector3(w.M21, w.M22, w.M23);
        var az = new Vector3(w.M31, w.M32, w.M33);
        var half = new Vector3(ax.Length(), ay.Length(), az.Length()) * (max - min) * 0.5f;
        return new Occluder(Vector3.Transform((min + max) * 0.5f, w), Safe(ax), Safe(ay), Safe(az), half, piece.Group);
    }

    public Vector3 Closest(Vector3 p)
    {
        var d = p - Centre;
        return Centre
            + X * Math.Clamp(Vector3.Dot(d, X), -Half.X, Half.X)
            + Y * Math.Clamp(Vector3.Dot(d, Y), -Half.Y, Half.Y)
            + Z * Math.Clamp(Vector3.Dot(d, Z), -Half.Z, Half.Z);
    }

    private static Vector3 Safe(Vector3 axis) => axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
}
