using System.Numerics;

namespace Holdout.Desktop;

/// <summary>
/// A triangle list in the engine's own axes (+x right, +y up, +z forward). Triangles wind
/// counter-clockwise seen from outside when x, y, z are read as a right-handed frame; the
/// uploader reverses them, because the host mirrors z to reach the GPU's right-handed space.
/// </summary>
public sealed class MeshData
{
    public List<Vector3> Positions { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<ushort> Indices { get; } = [];

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;

    public ushort AddVertex(Vector3 position, Vector3 normal)
    {
        if (Positions.Count >= ushort.MaxValue)
        {
            throw new InvalidOperationException("A mesh holds at most 65535 vertices.");
        }
        Positions.Add(position);
        Normals.Add(normal);
        return (ushort)(Positions.Count - 1);
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    /// <summary>A flat triangle with its own vertices; the normal follows the winding.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        var i = AddVertex(a, n);
        AddVertex(b, n);
        AddVertex(c, n);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A flat quad a-b-c-d (counter-clockwise from outside).</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        var i = AddVertex(a, n);
        AddVertex(b, n);
        AddVertex(c, n);
        AddVertex(d, n);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>Appends another mesh moved by an offset and scaled per axis (positive scales only).</summary>
    public void Append(MeshData other, Vector3 offset, Vector3 scale)
    {
        var start = Positions.Count;
        for (var i = 0; i < other.Positions.Count; i++)
        {
            var n = other.Normals[i] / scale;
            AddVertex(other.Positions[i] * scale + offset, Vector3.Normalize(n));
        }
        foreach (var index in other.Indices)
        {
            Indices.Add((ushort)(index + start));
        }
    }

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
