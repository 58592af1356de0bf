/*
 * Checks GpuSpace, which turns engine coordinates, matrices and colours into the form the GPU
 * reads. The tests pin three things: which half of the screen a projected point lands on, that the
 * instance matrix gives the same point as the engine's transform followed by GpuSpace.Point, and
 * that a colour packs into one exact float.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Desktop.Tests;

public class GpuSpaceTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    [Theory]
    [InlineData(0f, 3f, 10f, true)]     // to the right of a camera looking along +z
    [InlineData(0f, -3f, 10f, false)]
    [InlineData(30f, 0f, 10f, false)]   // after a right turn, a point straight ahead is on the left
    [InlineData(-30f, 0f, 10f, true)]
    public void Right_is_right_and_a_positive_yaw_turns_the_view_right(float yaw, float x, float z, bool onRight)
    {
        var rotation = Rotations.Euler(0, yaw, 0);
        var p = GpuSpace.Project(new Vector3(x, 0, z), Vector3.Zero, rotation, 60, Screen);
        Assert.NotNull(p);
        Assert.Equal(onRight, p.Value.X > Screen.X / 2);
    }

    [Fact]
    public void The_instance_matrix_mirrors_z_and_carries_colour_in_its_spare_row()
    {
        var world = Matrix4x4.CreateScale(2, 3, 4) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(10, 40, 5))
            * Matrix4x4.CreateTranslation(1, 2, 3);
        var colour = new Color(0.2f, 0.4f, 0.6f);
        var m = GpuSpace.Instance(world, GpuSpace.PackRgb(colour), GpuSpace.PackRgb(Color.White), 0.5f, lit: true);
        var local = new Vector3(0.3f, -0.7f, 0.9f);
        // System.Numerics multiplies a row vector by the matrix, so this is the reference point
        // before the z mirror; the sums below apply m to a column vector instead.
        var engine = Vector3.Transform(local, world);
        // The GPU reads columns: column j of the matrix is the image of local axis j.
        var gpu = new Vector3(
            m.M11 * local.X + m.M12 * local.Y + m.M13 * local.Z + m.M14,
            m.M21 * local.X + m.M22 * local.Y + m.M23 * local.Z + m.M24,
            m.M31 * local.X + m.M32 * local.Y + m.M33 * local.Z + m.M34);
        Assert.Equal(GpuSpace.Point(engine).X, gpu.X, 4);
        Assert.Equal(GpuSpace.Point(engine).Y, gpu.Y, 4);
        Assert.Equal(GpuSpace.Point(engine).Z, gpu.Z, 4);
        // Each channel is scaled to 0–255 and takes one byte, red highest: 0.2, 0.4 and 0.6 become
        // 51, 102 and 153.
        Assert.Equal(51f * 65536 + 102 * 256 + 153, m.M41);
        Assert.Equal(255f * 65536 + 255 * 256 + 255, m.M42);
        Assert.Equal(0.5f, m.M43);
        Assert.Equal(1f, m.M44);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 1f, 16777215f)]
    [InlineData(2f, -1f, 0.5f, 255f * 65536 + 128)]   // out-of-range channels are clamped
    public void Packed_colours_are_exact_integers_below_two_to_the_24(float r, float g, float b, float packed)
    {
        var value = GpuSpace.PackRgb(new Color(r, g, b));
        Assert.Equal(packed, value);
        // A float holds every integer up to 2^24, so a packed colour loses nothing as long as it
        // has no fraction.
        Assert.Equal(value, MathF.Floor(value));
    }
}
