using System.Numerics;
using Holdout.Platform;

namespace Holdout.Desktop.Tests;

public class LevelBakeTests
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    // A 10 m floor with two walls meeting in its (−x, −z) corner and a crate in the (+x, +z) quarter.
    private static List<BakePiece> Room(float crateX = 3f) =>
    [
        Piece(new Vector3(0, -0.1f, 0), new Vector3(10, 0.2f, 10), SurfaceMaterial.Sand, 0),
        Piece(new Vector3(-5.25f, 1.5f, 0), new Vector3(0.5f, 3, 10), SurfaceMaterial.Brick, 1),
        Piece(new Vector3(0, 1.5f, -5.25f), new Vector3(10, 3, 0.5f), SurfaceMaterial.Brick, 2),
        Piece(new Vector3(crateX, 0.5f, 3), new Vector3(1, 1, 1), SurfaceMaterial.Wood, 3),
    ];

    private static BakePiece Piece(Vector3 centre, Vector3 size, SurfaceMaterial material, int group) =>
        new(MeshShape.Box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), Grey, material, false, group);

    [Fact]
    public void The_same_level_bakes_the_same_colours_and_a_moved_crate_changes_them()
    {
        var first = LevelBake.ColorHash(LevelBake.Build(Room()));
        Assert.Equal(first, LevelBake.ColorHash(LevelBake.Build(Room())));
        Assert.NotEqual(first, LevelBake.ColorHash(LevelBake.Build(Room(crateX: 1.5f))));
    }

    [Fact]
    public void A_floor_vertex_in_the_inside_corner_is_darker_than_one_in_the_open_and_one_by_the_crate_in_between()
    {
        var floor = LevelBake.Build(Room()).Single(c => c.Material == SurfaceMaterial.Sand);
        float SkyAt(Vector3 p)
        {
            var best = -1;
            for (var i = 0; i < floor.Mesh.VertexCount; i++)
            {
                if (floor.Mesh.Normals[i].Y > 0.99f && (best < 0
                    || Vector3.DistanceSquared(floor.Mesh.Positions[i], p) < Vector3.DistanceSquared(floor.Mesh.Positions[best], p)))
                {
                    best = i;
                }
            }
            Assert.True(Vector3.Distance(floor.Mesh.Positions[best], p) < 0.01f, $"a floor vertex at {p}");
            return (floor.Colors[best] >> 24) / 255f;
        }
        var corner = SkyAt(new Vector3(-5, 0, -5));
        var wall = SkyAt(new Vector3(-5, 0, 0));
        var open = SkyAt(new Vector3(0, 0, 0));
        var byCrate = SkyAt(new Vector3(2, 0, 3));
        Assert.Equal(1f, open, 2);
        Assert.True(corner < wall && wall < open, $"corner {corner}, along a wall {wall}, open floor {open}");
        Assert.True(byCrate < open && byCrate > corner, $"beside the crate {byCrate}");
    }

    [Fact]
    public void Merged_boxes_wind_every_triangle_towards_its_normal_and_keep_their_colour()
    {
        var pieces = Room();
        pieces.Add(new BakePiece(MeshShape.Box,
            Matrix4x4.CreateScale(2, 1, 0.5f) * Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(1, 2, 1),
            new Color(1, 0, 0), SurfaceMaterial.Rust, false, 4));
        foreach (var chunk in LevelBake.Build(pieces))
        {
            var m = chunk.Mesh;
            Assert.Equal(m.VertexCount, chunk.Colors.Count);
            for (var t = 0; t < m.TriangleCount; t++)
            {
                var a = m.Positions[m.Indices[t * 3]];
                var b = m.Positions[m.Indices[t * 3 + 1]];
                var c = m.Positions[m.Indices[t * 3 + 2]];
                var n = m.Normals[m.Indices[t * 3]];
                Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0, $"{chunk.Material} triangle {t} faces away from its normal");
            }
            if (chunk.Material == SurfaceMaterial.Rust)
            {
                Assert.All(chunk.Colors, c => Assert.Equal(0xFFu, c & 0xFFFFFFu));
                var (min, max) = m.Bounds();
                Assert.InRange(max.Y - min.Y, 0.99f, 1.01f);
            }
        }
    }
}
