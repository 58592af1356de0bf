using System.Numerics;
using Holdout.Platform;

namespace Holdout.Desktop;

public sealed partial class SceneRenderer
{
    /// <summary>Emission brighter than this (strongest channel) gets a soft glow around the part.</summary>
    public const float HaloThreshold = 0.15f;

    private const float HaloReach = 45f;

    // Glows are cheap one by one but not by the hundred on a software rasteriser.
    private const int MaxHalos = 128;

    // Nearer than this is the player's own gear in front of the eye: a glow there would smear the view.
    private const float HaloNearest = 1.5f;
    private const float ShadowAlpha = 0.6f;

    private readonly List<CapsuleCollider> _capsules = new(256);
    private int _halos;

    /// <summary>A dark disc on the floor under every capsule-collider character (triggers excepted).</summary>
    private void CollectShadows(Engine engine)
    {
        _capsules.Clear();
        engine.FindAll(_capsules);
        foreach (var c in _capsules)
        {
            if (!c.IsActiveAndEnabled || c.IsTrigger)
            {
                continue;
            }
            var t = c.Transform;
            var scale = t.LossyScale;
            var centre = t.TransformPoint(c.Center);
            var feet = centre.Y - c.Height * 0.5f * MathF.Abs(scale.Y);
            var radius = c.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
            AddShadow(new Vector3(centre.X, feet, centre.Z), radius);
        }
    }

    /// <summary>A disc under a flagged mesh: at the bottom of its unit shape, as wide as it is.</summary>
    private void ShadowUnder(in Matrix4x4 world, MeshShape shape)
    {
        var sx = new Vector3(world.M11, world.M12, world.M13).Length();
        var sy = new Vector3(world.M21, world.M22, world.M23).Length();
        var sz = new Vector3(world.M31, world.M32, world.M33).Length();
        var half = shape is MeshShape.Capsule or MeshShape.Cylinder or MeshShape.EnemyBody or MeshShape.Limb ? 1f : 0.5f;
        var at = new Vector3(world.M41, world.M42 - half * sy, world.M43);
        AddShadow(at, 0.5f * MathF.Max(sx, sz));
    }

    private void AddShadow(Vector3 feet, float radius)
    {
        var size = radius * 4.4f;
        // The unit plane lies flat facing up; a hair above the floor.
        var world = new Matrix4x4(
            size, 0, 0, 0,
            0, 1, 0, 0,
            0, 0, size, 0,
            feet.X, feet.Y + 0.025f, feet.Z, 1);
        if (!Visible(world, _radius[(int)MeshShape.Plane], out var depth))
        {
            return;
        }
        _transparent[(int)MeshShape.Plane].Add(
            GpuSpace.Instance(world, 0f, 0f, ShadowAlpha, InstanceFlags.Soft), depth);
    }

    /// <summary>A soft additive glow in front of a part that gives off light.</summary>
    private void Halo(in Matrix4x4 world, float unitRadius, Platform.Color emission, float depth)
    {
        var strength = MathF.Max(emission.R, MathF.Max(emission.G, emission.B));
        if (strength < HaloThreshold || depth > HaloReach || depth < HaloNearest || _halos >= MaxHalos)
        {
            return;
        }
        var sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        var radius = unitRadius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
        var centre = new Vector3(world.M41, world.M42, world.M43);
        var toCamera = _cameraPosition - centre;
        var distance = toCamera.Length();
        if (distance <= radius * 1.5f)
        {
            return;
        }
        // Just in front of the part, so the part itself is not hiding its own glow.
        var at = centre + toCamera * (radius / distance);
        var size = Math.Clamp(radius * 2.8f, 0.12f, 3f);
        var alpha = 0.28f * MathF.Min(1f, strength);
        var halo = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(_cameraRotation) * Matrix4x4.CreateTranslation(at);
        _glow.Add(GpuSpace.Instance(halo, GpuSpace.PackRgb(emission), 0f, alpha, InstanceFlags.Soft | InstanceFlags.Additive));
        _halos++;
    }

    /// <summary>
    /// One particle as a soft round sprite facing the camera: bright ones (sparks, flashes) add
    /// light, the rest (dust, blood) blend over what is behind them, back to front.
    /// </summary>
    internal void AddParticle(Vector3 position, float size, Platform.Color color, in Matrix4x4 rotation)
    {
        // The round falloff leaves less to see than the square did: draw the sprite larger.
        var world = Matrix4x4.CreateScale(size * 1.7f) * rotation * Matrix4x4.CreateTranslation(position);
        var depth = Vector3.Dot(position - _cameraPosition, _cameraForward);
        if (depth < -size)
        {
            return;
        }
        var bright = color.R + color.G + color.B > 1.9f;
        if (bright)
        {
            _glow.Add(GpuSpace.Instance(world, GpuSpace.PackRgb(color), 0f, color.A, InstanceFlags.Soft | InstanceFlags.Additive));
        }
        else
        {
            _transparent[(int)MeshShape.Quad].Add(GpuSpace.Instance(world, GpuSpace.PackRgb(color), 0f, color.A, InstanceFlags.Soft), depth);
        }
    }
}
