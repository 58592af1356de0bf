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

    /// <summary>Only ground pieces (flat, wide, their top at floor level): drawn after everything else solid.</summary>
    public bool Ground { get; init; }

    public Vector3 Centre { get; set; }

    public float Radius { get; set; }
}

/// <summary>
/// Merges a level's static pieces into a few meshes (per material, and per patch of ground so far
/// ones can be culled) and bakes ambient occlusion into their vertices: each vertex is shaded by how
/// close the other solids come to it, weighted towards those it faces, with cylinders, cones,
/// spheres and capsules taken as their round selves. Box faces are cut only where the shade needs
/// it: a face starts as cells of up to 16 m and a cell splits in four while the shade inside it
/// strays from what its corners would paint, down to about a metre; open ground stays a few
/// big cells (a software rasteriser pays for every triangle edge). Cylinder sides get a ring of
/// vertices every half metre. The result depends only on the pieces and their order.
/// </summary>
public static class LevelBake
{
    /// <summary>How far (metres) a neighbouring solid still hides some sky.</summary>
    public const float Reach = 1.1f;

    /// <summary>How far off its surface a point is sampled, so the solid it lies on does not count.</summary>
    internal const float Lift = 0.03f;

    private const float MinCell = 1f;
    private const float MaxCell = 16f;
    private const int MaxCellsASide = 32;

    // Cells larger than this split wherever another solid comes within reach, so nothing small slips between samples.
    private const float ProbeCell = 4f;

    // How far the shade inside a cell may stray from its corners' blend before the cell splits (about 15 of 255).
    private const float Tolerance = 0.06f;
    private const float BandHeight = 0.5f;
    private const int MaxBands = 12;
    private const float PatchSize = 64f;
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
        var field = new OccluderField(occluders);
        var chunks = new List<BakedChunk>();
        var open = new Dictionary<(SurfaceMaterial, bool, bool, int, int), BakedChunk>();
        var piece = new BakedChunk();
        var face = new FaceGrid();
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            piece.Mesh.Positions.Clear();
            piece.Mesh.Normals.Clear();
            piece.Mesh.Indices.Clear();
            piece.Colors.Clear();
            Bake(p, field, piece, face);
            var centre = p.World.Translation;
            var ground = IsGround(occluders[i]);
            var key = (p.Material, p.FloorGrid, ground, (int)MathF.Floor(centre.X / PatchSize), (int)MathF.Floor(centre.Z / PatchSize));
            if (!open.TryGetValue(key, out var chunk) || chunk.Mesh.VertexCount + piece.Mesh.VertexCount > MaxChunkVertices)
            {
                chunk = new BakedChunk { Material = p.Material, FloorGrid = p.FloorGrid, Ground = ground };
                open[key] = chunk;
                chunks.Add(chunk);
            }
            var start = chunk.Mesh.VertexCount;
            chunk.Mesh.Positions.AddRange(piece.Mesh.Positions);
            chunk.Mesh.Normals.AddRange(piece.Mesh.Normals);
            chunk.Colors.AddRange(piece.Colors);
            foreach (var index in piece.Mesh.Indices)
            {
                chunk.Mesh.Indices.Add((ushort)(index + start));
            }
        }
        foreach (var c in chunks)
        {
            var (min, max) = c.Mesh.Bounds();
            c.Centre = (min + max) * 0.5f;
            c.Radius = (max - min).Length() * 0.5f;
        }
        return chunks;
    }

    /// <summary>Flat and wide with its top at floor level: what everything else stands on and hides.</summary>
    private static bool IsGround(in Occluder o)
    {
        var top = o.Max.Y - Reach;
        var width = MathF.Max(o.Max.X - o.Min.X, o.Max.Z - o.Min.Z) - 2 * Reach;
        return top < 0.3f && width > 4f;
    }

    /// <summary>How much sky reaches a point with the given normal (1 in the open, lower near other solids).</summary>
    public static float Occlusion(Vector3 position, Vector3 normal, int group, ReadOnlySpan<Occluder> occluders)
    {
        var p = position + normal * Lift;
        var hidden = 0f;
        foreach (ref readonly var o in occluders)
        {
            hidden += Hidden(o, p, normal, group);
        }
        return Sky(hidden);
    }

    /// <summary>How much of the sky over <paramref name="p"/> one occluder hides (before the sum is turned into light).</summary>
    internal static float Hidden(in Occluder o, Vector3 p, Vector3 normal, int group)
    {
        if (o.Group == group || p.X < o.Min.X || p.Y < o.Min.Y || p.Z < o.Min.Z || p.X > o.Max.X || p.Y > o.Max.Y || p.Z > o.Max.Z)
        {
            return 0f;
        }
        var v = o.Closest(p) - p;
        var d = v.Length();
        if (d >= Reach)
        {
            return 0f;
        }
        // Inside a solid: fully hidden. Otherwise a solid beside the surface hides half as much as one in front.
        var facing = d < 1e-4f ? 2f : 1f + Vector3.Dot(normal, v / d);
        var near = 1f - d / Reach;
        return 0.5f * facing * near * near;
    }

    internal static float Sky(float hidden) => Math.Clamp(1f - 0.65f * hidden, 0.3f, 1f);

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

    /// <summary>One piece's world-space vertices with their colour and sky into <paramref name="into"/>.</summary>
    private static void Bake(BakePiece piece, OccluderField field, BakedChunk into, FaceGrid face)
    {
        var rgb = (uint)Byte(piece.Color.R) | ((uint)Byte(piece.Color.G) << 8) | ((uint)Byte(piece.Color.B) << 16);
        var w = piece.World;
        if (piece.Shape == MeshShape.Box)
        {
            // Six faces of the unit box, each with two edge axes whose cross is its outward normal.
            BoxFace(into, face, field, piece, rgb, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
            BoxFace(into, face, field, piece, rgb, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
            BoxFace(into, face, field, piece, rgb, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
            BoxFace(into, face, field, piece, rgb, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
            BoxFace(into, face, field, piece, rgb, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
            BoxFace(into, face, field, piece, rgb, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
            return;
        }
        var local = piece.Shape switch
        {
            MeshShape.Cylinder => Banded(0.5f, 2f, 14, Bands(new Vector3(w.M21, w.M22, w.M23).Length() * 2f), barrel: false),
            MeshShape.Barrel => Banded(0.5f, 1f, 8, Bands(new Vector3(w.M31, w.M32, w.M33).Length()), barrel: true),
            _ => ProceduralMeshes.Build(piece.Shape),
        };
        var scale2 = new Vector3(new Vector3(w.M11, w.M12, w.M13).LengthSquared(), new Vector3(w.M21, w.M22, w.M23).LengthSquared(),
            new Vector3(w.M31, w.M32, w.M33).LengthSquared());
        for (var i = 0; i < local.VertexCount; i++)
        {
            var p = Vector3.Transform(local.Positions[i], w);
            var n = Vector3.Normalize(Vector3.TransformNormal(local.Normals[i] / Vector3.Max(scale2, new Vector3(1e-8f)), w));
            into.Mesh.AddVertex(p, n);
            into.Colors.Add(rgb | ((uint)Byte(field.Occlusion(p, n, piece.Group)) << 24));
        }
        into.Mesh.Indices.AddRange(local.Indices);
    }

    private static int Bands(float length) => Math.Clamp((int)MathF.Ceiling(length / BandHeight - 0.01f), 1, MaxBands);

    /// <summary>A cylinder standing on y (a barrel: along +z from 0 to its length) with its side cut into bands.</summary>
    private static MeshData Banded(float radius, float height, int segments, int bands, bool barrel)
    {
        var m = new MeshData();
        var h = height / 2;
        for (var band = 0; band <= bands; band++)
        {
            var y = h - height * band / bands;
            for (var s = 0; s < segments; s++)
            {
                var a = 2 * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                m.AddVertex(dir * radius + new Vector3(0, y, 0), dir);
            }
        }
        for (var band = 0; band < bands; band++)
        {
            for (var s = 0; s < segments; s++)
            {
                var next = (s + 1) % segments;
                int t0 = band * segments + s, t1 = band * segments + next, b0 = t0 + segments, b1 = t1 + segments;
                m.AddTriangle(t0, b0, b1);
                m.AddTriangle(t0, b1, t1);
            }
        }
        ProceduralMeshes.AddDisc(m, new Vector3(0, h, 0), radius, segments, up: true);
        ProceduralMeshes.AddDisc(m, new Vector3(0, -h, 0), radius, segments, up: false);
        if (!barrel)
        {
            return m;
        }
        for (var i = 0; i < m.VertexCount; i++)
        {
            // Lay the y axis onto z as the barrel mesh does: (x, y, z) → (x, −z, y + ½) keeps the winding.
            var p = m.Positions[i];
            var n = m.Normals[i];
            m.Positions[i] = new Vector3(p.X, -p.Z, p.Y + 0.5f);
            m.Normals[i] = new Vector3(n.X, -n.Z, n.Y);
        }
        return m;
    }

    /// <summary>
    /// One face of a box piece: the local face with normal <paramref name="n"/> and edge axes
    /// <paramref name="u"/>, <paramref name="v"/> (u × v = n), cut into cells where the shade needs them.
    /// </summary>
    private static void BoxFace(BakedChunk into, FaceGrid grid, OccluderField field, BakePiece piece, uint rgb, Vector3 n, Vector3 u, Vector3 v)
    {
        var w = piece.World;
        var origin = Vector3.Transform(n * 0.5f - u * 0.5f - v * 0.5f, w);
        var eu = Vector3.TransformNormal(u, w);
        var ev = Vector3.TransformNormal(v, w);
        var normal = Vector3.Cross(eu, ev);
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        // Undersides are almost never seen: one cell.
        var whole = n.Y < -0.5f;
        grid.Begin(into, field, origin, eu, ev, normal, piece.Group, rgb, whole ? 1 : CellsAlong(eu.Length()), whole ? 1 : CellsAlong(ev.Length()),
            whole ? 0 : Depth(MathF.Max(eu.Length() / CellsAlong(eu.Length()), ev.Length() / CellsAlong(ev.Length())),
                Math.Max(CellsAlong(eu.Length()), CellsAlong(ev.Length()))));
        grid.Emit();
    }

    private static int CellsAlong(float length) => Math.Max(1, (int)MathF.Ceiling(length / MaxCell - 1e-4f));

    /// <summary>
    /// How many times a root may halve: while its cells stay at least 0.6 of the finest size (small
    /// faces stay whole) and the face stays within 32 cells a side (the ground of a big arena gets
    /// cells of about 2 m: every triangle costs a software rasteriser, and it spans the view).
    /// </summary>
    private static int Depth(float rootSize, int roots)
    {
        var depth = 0;
        while (depth < 6 && rootSize / (2 << depth) >= MinCell * 0.6f && roots << (depth + 1) <= MaxCellsASide)
        {
            depth++;
        }
        return depth;
    }

    /// <summary>
    /// The cells of one face: square-ish roots split in four while the shade needs it. Corners sit on
    /// a fine lattice of the face; a cell next to finer ones is drawn as a fan from its middle through
    /// every lattice vertex on its edges, so no crack opens along the seam.
    /// </summary>
    private sealed class FaceGrid
    {
        private readonly List<(int I, int J, int Size)> _leaves = [];
        private int[] _vertex = [];
        private float[] _sky = [];
        private BakedChunk _into = new();
        private OccluderField? _field;
        private Vector3 _origin;
        private Vector3 _eu;
        private Vector3 _ev;
        private Vector3 _normal;
        private int _group;
        private uint _rgb;
        private int _nu;
        private int _nv;
        private float _fine;

        public void Begin(BakedChunk into, OccluderField field, Vector3 origin, Vector3 eu, Vector3 ev, Vector3 normal, int group, uint rgb,
            int rootsU, int rootsV, int depth)
        {
            _into = into;
            _field = field;
            _origin = origin;
            _eu = eu;
            _ev = ev;
            _normal = normal;
            _group = group;
            _rgb = rgb;
            var size = 1 << depth;
            _nu = rootsU * size;
            _nv = rootsV * size;
            _fine = MathF.Max(eu.Length() / _nu, ev.Length() / _nv);
            var count = (_nu + 1) * (_nv + 1);
            if (_vertex.Length < count)
            {
                _vertex = new int[count];
                _sky = new float[count];
            }
            Array.Fill(_vertex, -1, 0, count);
            Array.Fill(_sky, -1f, 0, count);
            _leaves.Clear();
            for (var j = 0; j < rootsV; j++)
            {
                for (var i = 0; i < rootsU; i++)
                {
                    Split(i * size, j * size, size);
                }
            }
        }

        public void Emit()
        {
            foreach (var (i, j, size) in _leaves)
            {
                Vertex(i, j);
                Vertex(i + size, j);
                Vertex(i + size, j + size);
                Vertex(i, j + size);
            }
            var m = _into.Mesh;
            Span<int> ring = stackalloc int[4 * 64 + 4];
            foreach (var (i, j, size) in _leaves)
            {
                var count = 0;
                // Counter-clockwise seen from outside (u × v = n): along u, up v, back along u, down v.
                for (var k = 0; k < size; k++)
                {
                    count = Ring(ring, count, i + k, j);
                }
                for (var k = 0; k < size; k++)
                {
                    count = Ring(ring, count, i + size, j + k);
                }
                for (var k = 0; k < size; k++)
                {
                    count = Ring(ring, count, i + size - k, j + size);
                }
                for (var k = 0; k < size; k++)
                {
                    count = Ring(ring, count, i, j + size - k);
                }
                if (count == 4)
                {
                    m.AddTriangle(ring[0], ring[1], ring[2]);
                    m.AddTriangle(ring[0], ring[2], ring[3]);
                    continue;
                }
                var half = size / 2;
                var centre = NewVertex(i + half, j + half);
                for (var k = 0; k < count; k++)
                {
                    m.AddTriangle(centre, ring[k], ring[(k + 1) % count]);
                }
            }
        }

        private int Ring(Span<int> ring, int count, int i, int j)
        {
            var at = _vertex[j * (_nu + 1) + i];
            if (at >= 0)
            {
                ring[count++] = at;
            }
            return count;
        }

        private void Split(int i, int j, int size)
        {
            if (size == 1 || !NeedsSplit(i, j, size))
            {
                _leaves.Add((i, j, size));
                return;
            }
            var half = size / 2;
            Split(i, j, half);
            Split(i + half, j, half);
            Split(i, j + half, half);
            Split(i + half, j + half, half);
        }

        private bool NeedsSplit(int i, int j, int size)
        {
            if (size * _fine > ProbeCell)
            {
                var a = Point(i, j);
                var b = Point(i + size, j + size);
                var c = Point(i + size, j);
                var d = Point(i, j + size);
                var min = Vector3.Min(Vector3.Min(a, b), Vector3.Min(c, d));
                var max = Vector3.Max(Vector3.Max(a, b), Vector3.Max(c, d));
                if (_field!.Near(min, max, _group))
                {
                    return true;
                }
            }
            var half = size / 2;
            var s00 = Sky(i, j);
            var s10 = Sky(i + size, j);
            var s01 = Sky(i, j + size);
            var s11 = Sky(i + size, j + size);
            var err = MathF.Abs(Sky(i + half, j) - (s00 + s10) * 0.5f);
            err = MathF.Max(err, MathF.Abs(Sky(i, j + half) - (s00 + s01) * 0.5f));
            err = MathF.Max(err, MathF.Abs(Sky(i + size, j + half) - (s10 + s11) * 0.5f));
            err = MathF.Max(err, MathF.Abs(Sky(i + half, j + size) - (s01 + s11) * 0.5f));
            err = MathF.Max(err, MathF.Abs(Sky(i + half, j + half) - (s00 + s10 + s01 + s11) * 0.25f));
            return err > Tolerance;
        }

        private Vector3 Point(int i, int j) => _origin + _eu * ((float)i / _nu) + _ev * ((float)j / _nv);

        private float Sky(int i, int j)
        {
            var k = j * (_nu + 1) + i;
            if (_sky[k] < 0f)
            {
                _sky[k] = _field!.Occlusion(Point(i, j), _normal, _group);
            }
            return _sky[k];
        }

        private void Vertex(int i, int j)
        {
            var k = j * (_nu + 1) + i;
            if (_vertex[k] < 0)
            {
                _vertex[k] = NewVertex(i, j);
            }
        }

        private int NewVertex(int i, int j)
        {
            var at = _into.Mesh.AddVertex(Point(i, j), _normal);
            _into.Colors.Add(_rgb | ((uint)Byte(Sky(i, j)) << 24));
            return at;
        }
    }

    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
