using Holdout.Platform;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>Uploads the procedural meshes once (reversing triangles for the mirrored GPU space).</summary>
internal static class GpuMeshes
{
    public static Mesh Upload(MeshData data) => Upload(data, null);

    /// <summary>As above, with a colour per vertex (rgba bytes, red lowest) that the lit shader reads.</summary>
    public static unsafe Mesh Upload(MeshData data, List<uint>? colors)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        if (colors is not null)
        {
            mesh.AllocColors();
            for (var i = 0; i < data.VertexCount; i++)
            {
                var c = colors[i];
                mesh.Colors[i * 4] = (byte)c;
                mesh.Colors[i * 4 + 1] = (byte)(c >> 8);
                mesh.Colors[i * 4 + 2] = (byte)(c >> 16);
                mesh.Colors[i * 4 + 3] = (byte)(c >> 24);
            }
        }
        for (var i = 0; i < data.VertexCount; i++)
        {
            var p = data.Positions[i];
            var n = data.Normals[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
        }
        for (var t = 0; t < data.TriangleCount; t++)
        {
            // Mirroring z flips the winding; swap two corners so front faces stay front faces.
            mesh.Indices[t * 3] = data.Indices[t * 3];
            mesh.Indices[t * 3 + 1] = data.Indices[t * 3 + 2];
            mesh.Indices[t * 3 + 2] = data.Indices[t * 3 + 1];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Radius of a sphere around the unit mesh's centre that holds all of it (for culling).</summary>
    public static float BoundingRadius(MeshData data)
    {
        var r = 0f;
        foreach (var p in data.Positions)
        {
            r = MathF.Max(r, p.Length());
        }
        return r;
    }

    public static int ShapeCount => Enum.GetValues<MeshShape>().Length;
}
