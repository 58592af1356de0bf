using System.Numerics;
using Holdout.Platform;

namespace Holdout.Desktop;

/// <summary>
/// The engine is left-handed (+x right, +y up, +z forward); the GPU side is right-handed. Every
/// position and direction crosses over with z negated, which keeps +x on the right of the screen
/// and makes a positive yaw turn the view to the right.
/// </summary>
public static class GpuSpace
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>
    /// The matrix handed to instanced drawing for an engine world matrix (row vectors): mirrored,
    /// transposed for the GPU, with the bottom row carrying colour, emission, alpha and the lit flag.
    /// </summary>
    public static Matrix4x4 Instance(in Matrix4x4 world, float packedColor, float packedEmission, float alpha, bool lit) =>
        Instance(world, packedColor, packedEmission, alpha, lit ? InstanceFlags.Lit : InstanceFlags.None);

    /// <summary>As above, with every shading flag (the lit one included).</summary>
    public static Matrix4x4 Instance(in Matrix4x4 world, float packedColor, float packedEmission, float alpha, InstanceFlags flags)
    {
        // world × mirror negates the third column; the transpose turns rows into GPU columns.
        return new Matrix4x4(
            world.M11, world.M21, world.M31, world.M41,
            world.M12, world.M22, world.M32, world.M42,
            -world.M13, -world.M23, -world.M33, -world.M43,
            packedColor, packedEmission, alpha, (float)(int)flags);
    }

    /// <summary>Three 0–255 channels in one float (exact below 2^24); the shader unpacks them.</summary>
    public static float PackRgb(Platform.Color c) =>
        Byte(c.R) * 65536f + Byte(c.G) * 256f + Byte(c.B);

    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>Where a world point lands on a screen of the given size (pixels, y down), or null behind the camera.</summary>
    public static Vector2? Project(Vector3 world, Vector3 cameraPosition, Quaternion cameraRotation, float fieldOfView, Vector2 screen)
    {
        var local = Vector3.Transform(world - cameraPosition, Quaternion.Inverse(cameraRotation));
        if (local.Z <= 1e-4f)
        {
            return null;
        }
        var tan = MathF.Tan(fieldOfView * 0.5f * Rotations.DegToRad);
        var aspect = screen.Y > 0 ? screen.X / screen.Y : 1;
        var ndcX = local.X / (local.Z * tan * aspect);
        var ndcY = local.Y / (local.Z * tan);
        return new Vector2((ndcX + 1) * 0.5f * screen.X, (1 - ndcY) * 0.5f * screen.Y);
    }
}
