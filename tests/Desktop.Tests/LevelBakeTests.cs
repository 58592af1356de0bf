/*
 * Bakes small hand-made levels with LevelBake and checks the result: repeatable colours, floor
 * shading near walls and posts, how finely ground is cut, and triangle winding. Room and
 * FloorBeside build the levels from Piece and Post; SkyOnTop and UpwardTriangles then read the
 * baked chunks back. The top byte of a vertex colour is read as the share of open sky, 255 being
 * fully open, and the lower three bytes as the surface colour.
 */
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

    /// <summary>
    /// Scaling comes before the translation, so size is in metres about the centre. The floor
    /// piece, 0.2 thick and centred at −0.1, has its top at y = 0.
    /// </summary>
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
    public void The_floor_in_the_inside_corner_is_darker_than_in_the_open_and_beside_the_crate_in_between()
    {
        var floor = LevelBake.Build(Room()).Single(c => c.Material == SurfaceMaterial.Sand);
        float SkyAt(Vector3 p) => SkyOnTop(floor, p);
        var corner = SkyAt(new Vector3(-5, 0, -5));
        var wall = SkyAt(new Vector3(-5, 0, 0));
        var open = SkyAt(new Vector3(0, 0, 0));
        var byCrate = SkyAt(new Vector3(2, 0, 3));
        Assert.Equal(1f, open, 2);
        Assert.True(corner < wall && wall < open, $"corner {corner}, along a wall {wall}, open floor {open}");
        Assert.True(byCrate < open && byCrate > corner, $"beside the crate {byCrate}");
    }

    // A 10 m floor with one 2 m tall round or square post of 1 m across at its centre.
    private static BakedChunk FloorBeside(MeshShape post, out BakedChunk postChunk)
    {
        var chunks = LevelBake.Build([Piece(new Vector3(0, -0.1f, 0), new Vector3(10, 0.2f, 10), SurfaceMaterial.Sand, 0), Post(post)]);
        postChunk = chunks.Single(c => c.Material == SurfaceMaterial.Rust);
        return chunks.Single(c => c.Material == SurfaceMaterial.Sand);
    }

    [Fact]
    public void A_cylinder_shades_the_floor_as_a_round_post_and_its_own_foot()
    {
        var round = FloorBeside(MeshShape.Cylinder, out var cylinder);
        var square = FloorBeside(MeshShape.Box, out _);
        var open = SkyOnTop(round, new Vector3(4, 0, 4));
        var side = SkyOnTop(round, new Vector3(0.6f, 0, 0));
        // The square post's corner stands here; the round one is 0.2 m away.
        var corner = new Vector3(0.5f, 0, 0.5f);
        Assert.Equal(1f, open, 2);
        Assert.True(side < open - 0.1f, $"beside the cylinder {side}, open floor {open}");
        Assert.True(SkyOnTop(round, corner) > SkyOnTop(square, corner) + 0.05f,
            $"where a box's corner would be: {SkyOnTop(round, corner)} by the cylinder, {SkyOnTop(square, corner)} by the box");
        // Asks for the occlusion directly, without a mesh, so the difference cannot come from how
        // the floor was cut. The local bounds differ because the cylinder is 2 tall and the box 1;
        // after Post's scaling both stand 2 m high.
        Assert.True(LevelBake.Occlusion(corner, Vector3.UnitY, 0, [Occluder.From(Post(MeshShape.Cylinder), new(-0.5f, -1, -0.5f), new(0.5f, 1, 0.5f))])
            > LevelBake.Occlusion(corner, Vector3.UnitY, 0, [Occluder.From(Post(MeshShape.Box), new(-0.5f), new(0.5f))]) + 0.2f);

        // The side is cut into bands, so its foot is darker than its middle instead of one blend from top to bottom.
        float SideSky(float y) => cylinder.Colors[Enumerable.Range(0, cylinder.Mesh.VertexCount)
            .Single(i => MathF.Abs(cylinder.Mesh.Normals[i].Y) < 0.01f && MathF.Abs(cylinder.Mesh.Positions[i].Y - y) < 0.01f
                && cylinder.Mesh.Positions[i].Z > 0.49f)] >> 24;
        // Single makes each lookup need exactly one side vertex at that height near z = 0.5, so a
        // missing ring at 1 m fails the test by throwing. The values are raw bytes, 0 to 255.
        Assert.True(SideSky(0) < SideSky(1) && SideSky(1) <= SideSky(2), $"side at 0, 1, 2 m: {SideSky(0)}, {SideSky(1)}, {SideSky(2)}");
    }

    /// <summary>
    /// Both shapes end up 1 m across, 2 m tall and standing on y = 0: the box needs the scale of 2,
    /// the cylinder is already 2 tall.
    /// </summary>
    private static BakePiece Post(MeshShape shape) =>
        new(shape, Matrix4x4.CreateScale(1, shape == MeshShape.Box ? 2 : 1, 1) * Matrix4x4.CreateTranslation(0, 1, 0), Grey, SurfaceMaterial.Rust, false, 1);

    [Fact]
    public void Open_ground_stays_whole_and_only_the_ground_near_a_solid_is_cut()
    {
        var alone = LevelBake.Build([Piece(new Vector3(0, -0.1f, 0), new Vector3(12, 0.2f, 12), SurfaceMaterial.Sand, 0)]).Single();
        Assert.Equal(2, UpwardTriangles(alone, _ => true));
        var floor = FloorBeside(MeshShape.Cylinder, out _);
        // As much floor near the post as far from it: only the near square is cut fine.
        var near = UpwardTriangles(floor, c => MathF.Abs(c.X) < 2 && MathF.Abs(c.Z) < 2);
        // Both squares are 4 m × 4 m, so the counts compare directly. They share the patch from 1
        // to 2 on both axes, whose triangles count in both.
        var far = UpwardTriangles(floor, c => c.X > 1 && c.X < 5 && c.Z > 1 && c.Z < 5);
        Assert.True(near >= 16 && far <= near / 4, $"{near} triangles near the post, {far} as far from it");
    }

    /// <summary>
    /// Counts triangles of the floor's top whose centroid passes the filter, so one that straddles
    /// the border counts once or not at all. The height test leaves out anything below y = 0, with
    /// 1 cm of slack.
    /// </summary>
    private static int UpwardTriangles(BakedChunk chunk, Func<Vector3, bool> where)
    {
        var m = chunk.Mesh;
        var count = 0;
        for (var t = 0; t < m.TriangleCount; t++)
        {
            var a = m.Positions[m.Indices[t * 3]];
            var centre = (a + m.Positions[m.Indices[t * 3 + 1]] + m.Positions[m.Indices[t * 3 + 2]]) / 3;
            if (m.Normals[m.Indices[t * 3]].Y > 0.99f && a.Y > -0.01f && where(centre))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>The sky the drawn floor shows at <paramref name="p"/>: blended from the corners of the upward triangle over it.</summary>
    private static float SkyOnTop(BakedChunk chunk, Vector3 p)
    {
        var m = chunk.Mesh;
        for (var t = 0; t < m.TriangleCount; t++)
        {
            int ia = m.Indices[t * 3], ib = m.Indices[t * 3 + 1], ic = m.Indices[t * 3 + 2];
            if (m.Normals[ia].Y < 0.99f)
            {
                continue;
            }
            var (a, b, c) = (m.Positions[ia], m.Positions[ib], m.Positions[ic]);
            // Barycentric weights in the xz plane: a negative one puts p outside. At the middle of
            // edge ab they are 0.5, 0.5 and 0, which averages those two corners. The −1e-4
            // tolerance keeps points on a shared edge or the floor's rim, such as (−5, 0, −5),
            // from being missed; the first match wins.
            var area = Cross2(b - a, c - a);
            var wa = Cross2(b - p, c - p) / area;
            var wb = Cross2(c - p, a - p) / area;
            var wc = 1f - wa - wb;
            if (MathF.Abs(a.Y - p.Y) < 0.01f && wa >= -1e-4f && wb >= -1e-4f && wc >= -1e-4f)
            {
                return (wa * (chunk.Colors[ia] >> 24) + wb * (chunk.Colors[ib] >> 24) + wc * (chunk.Colors[ic] >> 24)) / 255f;
            }
        }
        Assert.Fail($"no upward face over {p}");
        return 0;
    }

    /// <summary>
    /// Twice the signed area in the xz plane. The sign depends on winding, but SkyOnTop divides one
    /// by another, so it cancels.
    /// </summary>
    private static float Cross2(Vector3 a, Vector3 b) => a.X * b.Z - a.Z * b.X;

    [Fact]
    public void Merged_boxes_wind_every_triangle_towards_its_normal_and_keep_their_colour()
    {
        var pieces = Room();
        // Turned 0.6 radians about y, so its sides line up with no axis while its height stays 1
        // m. It is the only rust piece, so its chunk can be checked as a whole below.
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
                // The cross product of two edges points to the side the winding faces. A triangle
                // without area gives 0 and fails as well.
                Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0, $"{chunk.Material} triangle {t} faces away from its normal");
            }
            if (chunk.Material == SurfaceMaterial.Rust)
            {
                // Red is the lowest byte, so pure red is 0xFF once the sky byte is masked off.
                Assert.All(chunk.Colors, c => Assert.Equal(0xFFu, c & 0xFFFFFFu));
                var (min, max) = m.Bounds();
                Assert.InRange(max.Y - min.Y, 0.99f, 1.01f);
            }
        }
    }
}
