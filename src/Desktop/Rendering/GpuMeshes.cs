using Holdout.Platform;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>Uploads the procedural meshes once (reversing triangles for the mirrored GPU space).</summary>
internal static class GpuMeshes
{
    public static unsafe Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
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
