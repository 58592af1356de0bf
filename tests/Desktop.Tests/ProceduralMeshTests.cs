/*
 * Checks the generated meshes that the renderer draws. The theories and the fact build shapes
 * through ProceduralMeshes and examine raw triangles, bounding boxes and triangle counts, so no
 * window or graphics device takes part. The winding test takes the near mesh and, where there is
 * one, the far mesh from Variants, and measures facing against the box centre from Centre.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Desktop.Tests;

public class ProceduralMeshTests
{
    /// <summary>
    /// Reads the enum at run time, so a new MeshShape value joins the winding test without an edit
    /// here.
    /// </summary>
    public static TheoryData<MeshShape> Shapes()
    {
        var data = new TheoryData<MeshShape>();
        foreach (var shape in Enum.GetValues<MeshShape>())
        {
            data.Add(shape);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_winds_the_way_its_normals_point_and_faces_outwards(MeshShape shape)
    {
        foreach (var mesh in Variants(shape))
        {
            var centre = Centre(mesh);
            for (var t = 0; t < mesh.TriangleCount; t++)
            {
                int a = mesh.Indices[t * 3], b = mesh.Indices[t * 3 + 1], c = mesh.Indices[t * 3 + 2];
                var pa = mesh.Positions[a];
                // The cross product follows the order a, b, c, so swapping two indices flips its
                // sign. Its length is twice the triangle's area, hence near zero for a collapsed
                // triangle.
                var face = Vector3.Cross(mesh.Positions[b] - pa, mesh.Positions[c] - pa);
                Assert.True(face.LengthSquared() > 1e-12f, $"{shape}: triangle {t} is degenerate");
                // The sum is left unnormalised because the test below needs just the sign of the
                // dot product.
                var normals = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
                Assert.True(Vector3.Dot(face, normals) > 0, $"{shape}: triangle {t} winds against its normals");
                if (IsConvex(shape))
                {
                    var mid = (pa + mesh.Positions[b] + mesh.Positions[c]) / 3;
                    // The small negative margin forgives rounding on faces whose plane passes
                    // close to the centre.
                    Assert.True(Vector3.Dot(face, mid - centre) > -1e-6f, $"{shape}: triangle {t} faces inwards");
                }
            }
        }
    }

    [Theory]
    [InlineData(MeshShape.Box, 1f, 1f, 1f)]
    [InlineData(MeshShape.Sphere, 1f, 1f, 1f)]
    [InlineData(MeshShape.Capsule, 1f, 2f, 1f)]
    [InlineData(MeshShape.Cylinder, 1f, 2f, 1f)]
    [InlineData(MeshShape.EnemyBody, 0.96f, 1.93f, 0.7f)]
    [InlineData(MeshShape.Limb, 0.87f, 2f, 1f)]   // six sides: corners reach 0.5 along z, flats 0.43 along x
    public void Shapes_have_their_documented_size(MeshShape shape, float x, float y, float z)
    {
        var (min, max) = ProceduralMeshes.Build(shape).Bounds();
        var size = max - min;
        Assert.Equal(x, size.X, 0.06f);
        Assert.Equal(y, size.Y, 0.06f);
        Assert.Equal(z, size.Z, 0.06f);
    }

    [Fact]
    public void Round_shapes_stay_low_poly_and_far_versions_are_coarser()
    {
        Assert.InRange(ProceduralMeshes.Build(MeshShape.Capsule).TriangleCount, 80, 110);
        foreach (var shape in Enum.GetValues<MeshShape>())
        {
            if (ProceduralMeshes.BuildFar(shape) is { } far)
            {
                // With 90 near triangles, for example, the far mesh must have fewer than 60. A
                // null from BuildFar means there is no far mesh to compare.
                Assert.True(far.TriangleCount < ProceduralMeshes.Build(shape).TriangleCount / 1.5, $"{shape}: far mesh not coarser");
            }
        }
    }

    private static IEnumerable<MeshData> Variants(MeshShape shape)
    {
        yield return ProceduralMeshes.Build(shape);
        if (ProceduralMeshes.BuildFar(shape) is { } far)
        {
            yield return far;
        }
    }

    // Shapes every face of which looks away from the centre (convex ones, and the star).
    private static bool IsConvex(MeshShape shape) =>
        shape is MeshShape.Star or MeshShape.Box or MeshShape.Sphere or MeshShape.Capsule or MeshShape.Cylinder or MeshShape.Cone
            or MeshShape.Crystal or MeshShape.Barrel or MeshShape.Wedge or MeshShape.Limb;

    /// <summary>
    /// Uses the middle of the bounding box, not the mean of the vertices, so densely divided areas
    /// do not pull the centre towards them.
    /// </summary>
    private static Vector3 Centre(MeshData mesh)
    {
        var (min, max) = mesh.Bounds();
        return (min + max) / 2;
    }
}
