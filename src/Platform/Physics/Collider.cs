using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Holdout.Platform;

/// <summary>
/// Base of the box, capsule and sphere colliders. A solid collider joins the body of the nearest
/// rigid body on its object or above it, or stands as static geometry that follows its transform.
/// A trigger never blocks bodies or rays; it reports overlaps to both sides.
/// </summary>
public abstract partial class Collider : Component
{
    private bool _isTrigger;

    /// <summary>A trigger reports overlaps and never blocks bodies or rays; a change takes effect before the next step or ray.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }
            _isTrigger = value;
            if (IsRegistered)
            {
                Engine.Physics.MarkDirty(this);
            }
        }
    }

    /// <summary>
    /// For a trigger: the layers of the solid colliders it is tested against (every layer by
    /// default). A trigger whose listeners only care about one kind of object (an enemy's reach
    /// and the player) skips the floor, the walls and the crowd. Other triggers are always tested.
    /// </summary>
    public int TriggerMask { get; set; } = Layers.Everything;

    /// <summary>True for a <see cref="BoxCollider"/>.</summary>
    public bool IsBox => this is BoxCollider;

    /// <summary>The layer of the collider's object.</summary>
    public int Layer => Object.Layer;

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Owner;

    /// <summary>Centre in the object's space.</summary>
    public abstract Vector3 Center { get; set; }

    // Physics bookkeeping, owned by PhysicsWorld.
    internal int Id;
    internal bool IsRegistered;
    internal int RegisteredIndex = -1;
    internal bool DirtyQueued;
    internal PhysicsBody? Body;
    internal PhysicsBody? SpareStatic;
    internal RigidBodyShape? Shape;
    internal RigidBodyShape? TriggerShape;
    internal int TriggerIndex = -1;

    internal bool IsLive => IsRegistered && !IsDestroyed && Enabled && Object.ActiveInHierarchy;

    /// <summary>Call after a size, centre or flag change so the world rebuilds the shape.</summary>
    protected void ShapeChanged()
    {
        _shapeVersion++;
        if (IsRegistered)
        {
            Engine.Physics.MarkDirty(this);
        }
    }

    private bool _builtCaptured;
    private bool _builtIsTrigger;

    protected internal override void OnEnable()
    {
        if (!_builtCaptured)
        {
            _builtCaptured = true;
            _builtIsTrigger = _isTrigger;
        }
        Engine.Physics.Register(this);
    }

    // A reused collider is a new one to the trigger pass: a fresh id, so no pair of its old life matches it.
    protected internal override void OnRecycle()
    {
        if (_builtCaptured)
        {
            _isTrigger = _builtIsTrigger;
        }
        Id = 0;
    }

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);

    protected internal override void OnDestroyed() => Engine.Physics.Unregister(this);

    /// <summary>A Jitter shape centred on the collider's centre, sized with the object's scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    private int _shapeVersion;
    private RigidBodyShape? _spareTrigger;
    private Vector3 _spareScale;
    private int _spareVersion = -1;

    /// <summary>
    /// The shape a trigger tests with. Trigger shapes never enter the Jitter world, so the last
    /// one is used again while the size and scale stand (a reused enemy's reach costs nothing).
    /// </summary>
    internal RigidBodyShape TriggerShapeFor(Vector3 scale)
    {
        if (_spareTrigger is null || _spareVersion != _shapeVersion || _spareScale != scale)
        {
            _spareTrigger = CreateShape(scale);
            _spareVersion = _shapeVersion;
            _spareScale = scale;
        }
        return _spareTrigger;
    }

    private RigidBodyShape? _spareSolid;
    private Vector3 _spareSolidScale;
    private int _spareSolidVersion = -1;
    private ColliderOffsetShape? _spareOffset;

    /// <summary>
    /// The shape this collider puts on a body. The last one is used again while the size and
    /// scale stand and no body holds it, so a reused enemy or pickup gets its old shape back.
    /// </summary>
    internal RigidBodyShape SolidShapeFor(Vector3 scale)
    {
        if (_spareSolid is not { RigidBody: null } || _spareSolidVersion != _shapeVersion || _spareSolidScale != scale)
        {
            _spareSolid = CreateShape(scale);
            _spareSolidVersion = _shapeVersion;
            _spareSolidScale = scale;
        }
        return _spareSolid;
    }

    /// <summary>The solid shape placed off its body's origin; the last one is used again while it fits.</summary>
    internal RigidBodyShape OffsetShapeFor(RigidBodyShape inner, JVector translation, JMatrix rotation)
    {
        if (_spareOffset is not { RigidBody: null } spare || spare.OriginalShape != inner
            || !spare.Translation.Equals(translation) || !spare.Transformation.Equals(rotation))
        {
            _spareOffset = new ColliderOffsetShape(this, inner, translation, rotation);
        }
        return _spareOffset;
    }

    /// <summary>World-space bounds from the transform (navigation builds its grid from these).</summary>
    internal abstract void GetWorldBounds(out Vector3 min, out Vector3 max);

    /// <summary>The centre scaled into the object's space.</summary>
    internal Vector3 ScaledCenter => Center * Transform.LossyScale;

    internal static void BoundsOfBox(Transform t, Vector3 center, Vector3 halfExtents, out Vector3 min, out Vector3 max)
    {
        var rotation = t.Rotation;
        var scale = t.LossyScale;
        var c = t.Position + Vector3.Transform(center * scale, rotation);
        var h = Vector3.Abs(halfExtents * scale);
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Extent of a rotated box along each world axis.
        var e = new Vector3(
            (MathF.Abs(m.M11) * h.X) + (MathF.Abs(m.M21) * h.Y) + (MathF.Abs(m.M31) * h.Z),
            (MathF.Abs(m.M12) * h.X) + (MathF.Abs(m.M22) * h.Y) + (MathF.Abs(m.M32) * h.Z),
            (MathF.Abs(m.M13) * h.X) + (MathF.Abs(m.M23) * h.Y) + (MathF.Abs(m.M33) * h.Z));
        min = c - e;
        max = c + e;
    }
}
