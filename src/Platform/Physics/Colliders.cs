/*
 * Turns the dimensions of three collider kinds into Jitter shapes and world bounds. Each setter
 * stores its value and calls ShapeChanged, which outdates the shapes cached by the base class and,
 * while registered, queues the collider with the physics world. The base class then calls
 * CreateShape when no cached shape fits. The shape leaves out the centre, while GetWorldBounds
 * adds it and reads the transform at the time of the call.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Holdout.Platform;

/// <summary>A box in the object's space (size is the full extent).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public override Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // Abs accepts mirrored scales and the floor keeps every side above zero: size (2, 0, 1) at
        // scale (-1, 1, 1) gives (2, 0.001, 1).
        var s = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(1e-3f));
        return new ColliderBoxShape(this, s);
    }

    internal override void GetWorldBounds(out Vector3 min, out Vector3 max) =>
        BoundsOfBox(Transform, _center, _size * 0.5f, out min, out max);
}

/// <summary>A capsule along the object's up axis: total height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

    public override Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var radius = MathF.Max(1e-3f, ScaledRadius(scale));
        // Radius 0.5 and height 2 at scale (1, 3, 2) give radius 1, height 6 and length 4. A
        // height below the diameter gives length 0, a plain sphere.
        var height = _height * MathF.Abs(scale.Y);
        // Jitter's length is the straight part only.
        var length = MathF.Max(0f, height - (2f * radius));
        return new ColliderCapsuleShape(this, radius, length);
    }

    internal override void GetWorldBounds(out Vector3 min, out Vector3 max)
    {
        var scale = Transform.LossyScale;
        var radius = ScaledRadius(scale);
        // Held to at least the radius, so half - radius below can't turn negative and a short
        // capsule is bounded as a sphere.
        var half = MathF.Max(_height * MathF.Abs(scale.Y) * 0.5f, radius);
        var c = Transform.Position + Vector3.Transform(_center * scale, Transform.Rotation);
        // Reach of the straight part along each world axis; the radius is added on every side for
        // the caps.
        var axis = Vector3.Abs(Transform.Up) * (half - radius);
        min = c - axis - new Vector3(radius);
        max = c + axis + new Vector3(radius);
    }

    // The capsule stays round: the wider of the two horizontal scales sets its radius.
    private float ScaledRadius(Vector3 scale) => _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
}

/// <summary>A sphere in the object's space.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public override Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        // The largest of the three scales keeps it round: radius 0.5 at scale (1, -4, 2) gives 2.
        return new ColliderSphereShape(this, MathF.Max(1e-3f, _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z))));
    }

    internal override void GetWorldBounds(out Vector3 min, out Vector3 max)
    {
        var s = Vector3.Abs(Transform.LossyScale);
        var r = _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        // The centre takes the signed scale, so mirroring moves it to the other side.
        var c = Transform.Position + Vector3.Transform(_center * Transform.LossyScale, Transform.Rotation);
        min = c - new Vector3(r);
        max = c + new Vector3(r);
    }
}
