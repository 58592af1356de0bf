using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Holdout.Platform;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _registeredColliders = [];
    private readonly List<Rigidbody> _registeredBodies = [];
    private readonly List<Collider> _dirtyColliders = [];
    private readonly List<Rigidbody> _dirtyBodies = [];
    private readonly List<PhysicsBody> _rebuild = [];
    private readonly List<Collider> _scratchColliders = [];
    private readonly Dictionary<ulong, Collider> _shapeColliders = [];
    private readonly List<PhysicsBody> _parked = [];
    private int _nextColliderId;

    internal void Register(Collider c)
    {
        if (!c.IsRegistered)
        {
            c.IsRegistered = true;
            if (c.Id == 0)
            {
                c.Id = ++_nextColliderId;
            }
            c.RegisteredIndex = _registeredColliders.Count;
            _registeredColliders.Add(c);
        }
        MarkDirty(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.IsRegistered)
        {
            return;
        }
        SwapRemove(_registeredColliders, c.RegisteredIndex);
        if (c.RegisteredIndex < _registeredColliders.Count)
        {
            _registeredColliders[c.RegisteredIndex].RegisteredIndex = c.RegisteredIndex;
        }
        c.RegisteredIndex = -1;
        c.IsRegistered = false;
        MarkDirty(c);
    }

    internal void Register(Rigidbody rb)
    {
        if (!rb.IsRegistered)
        {
            rb.IsRegistered = true;
            rb.RegisteredIndex = _registeredBodies.Count;
            _registeredBodies.Add(rb);
        }
        MarkDirty(rb);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (!rb.IsRegistered)
        {
            return;
        }
        SwapRemove(_registeredBodies, rb.RegisteredIndex);
        if (rb.RegisteredIndex < _registeredBodies.Count)
        {
            _registeredBodies[rb.RegisteredIndex].RegisteredIndex = rb.RegisteredIndex;
        }
        rb.RegisteredIndex = -1;
        rb.IsRegistered = false;
        MarkDirty(rb);
    }

    internal void MarkDirty(Collider c)
    {
        if (!c.DirtyQueued)
        {
            c.DirtyQueued = true;
            _dirtyColliders.Add(c);
        }
    }

    internal void MarkDirty(Rigidbody rb)
    {
        if (!rb.DirtyQueued)
        {
            rb.DirtyQueued = true;
            _dirtyBodies.Add(rb);
        }
    }

    private static void SwapRemove<T>(List<T> list, int index)
    {
        var last = list.Count - 1;
        list[index] = list[last];
        list.RemoveAt(last);
    }

    /// <summary>Applies gathered registration changes: bodies first, then colliders, then rebuilds.</summary>
    internal void Sync()
    {
        if (_dirtyBodies.Count == 0 && _dirtyColliders.Count == 0 && _rebuild.Count == 0)
        {
            return;
        }
        // Bodies, triggers or their order may change: triggers look up their bodies again.
        _registrationVersion++;
        for (var i = 0; i < _dirtyBodies.Count; i++)
        {
            var rb = _dirtyBodies[i];
            rb.DirtyQueued = false;
            var live = rb.IsLive;
            if (live && rb.Body is null)
            {
                // A body comes back to the same rigid body each time (a reused enemy's included).
                PhysicsBody b;
                if (rb.SpareBody is { RebuildQueued: false, ListIndex: < 0 } spare)
                {
                    b = spare.Reuse(_bodies.Count);
                }
                else
                {
                    DropParked(rb.SpareBody);
                    b = new PhysicsBody(rb.Object, rb, this) { ListIndex = _bodies.Count };
                }
                rb.SpareBody = b;
                _bodies.Add(b);
                rb.Body = b;
                MarkTreeColliders(rb.Object);
            }
            else if (!live && rb.Body is { } b)
            {
                ReleaseJitterBody(b, MayComeBack(rb));
                foreach (var c in b.Colliders)
                {
                    c.Body = null;
                    UnmapShape(c);
                    MarkDirty(c);
                }
                b.Colliders.Clear();
                RemoveFromList(_bodies, b);
                rb.Body = null;
                MarkTreeColliders(rb.Object);
            }
            else if (!live && !MayComeBack(rb))
            {
                // Switched off earlier, destroyed for good now.
                DropParked(rb.SpareBody);
            }
        }
        _dirtyBodies.Clear();
        for (var i = 0; i < _dirtyColliders.Count; i++)
        {
            var c = _dirtyColliders[i];
            c.DirtyQueued = false;
            Reattach(c);
        }
        _dirtyColliders.Clear();
        for (var i = 0; i < _rebuild.Count; i++)
        {
            var b = _rebuild[i];
            b.RebuildQueued = false;
            if (b.ListIndex >= 0)
            {
                Rebuild(b);
            }
        }
        _rebuild.Clear();
    }

    private void MarkTreeColliders(SceneObject o)
    {
        _scratchColliders.Clear();
        o.GetAllInChildren(_scratchColliders, includeInactive: true);
        foreach (var c in _scratchColliders)
        {
            if (c.IsRegistered || c.Body is not null || c.TriggerIndex >= 0)
            {
                MarkDirty(c);
            }
        }
        _scratchColliders.Clear();
    }

    private static void RemoveFromList(List<PhysicsBody> list, PhysicsBody b)
    {
        var index = b.ListIndex;
        if (index < 0)
        {
            return;
        }
        SwapRemove(list, index);
        if (index < list.Count)
        {
            list[index].ListIndex = index;
        }
        b.ListIndex = -1;
    }

    private void QueueRebuild(PhysicsBody b)
    {
        if (!b.RebuildQueued)
        {
            b.RebuildQueued = true;
            _rebuild.Add(b);
        }
    }

    /// <summary>The nearest rigid body on the object or above it that has a body in the world.</summary>
    internal static Rigidbody? NearestLiveRigidbody(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            var rb = p.Get<Rigidbody>();
            if (rb is { Body: not null })
            {
                return rb;
            }
        }
        return null;
    }

    private void Reattach(Collider c)
    {
        Detach(c);
        if (!c.IsLive)
        {
            if (!MayComeBack(c))
            {
                DropParked(c.SpareStatic);
            }
            return;
        }
        if (c.IsTrigger)
        {
            DropParked(c.SpareStatic);
            c.TriggerShape = c.TriggerShapeFor(c.Transform.LossyScale);
            c.TriggerIndex = _triggers.Count;
            _triggers.Add(c);
            return;
        }
        var rb = NearestLiveRigidbody(c.Object);
        if (rb is not null)
        {
            DropParked(c.SpareStatic);
            rb.Body!.Colliders.Add(c);
            c.Body = rb.Body;
            QueueRebuild(rb.Body);
            return;
        }
        PhysicsBody sb;
        if (c.SpareStatic is { RebuildQueued: false, ListIndex: < 0 } spare && spare.Object == c.Object)
        {
            sb = spare.Reuse(_statics.Count);
        }
        else
        {
            DropParked(c.SpareStatic);
            sb = new PhysicsBody(c.Object, null, this) { ListIndex = _statics.Count };
        }
        c.SpareStatic = sb;
        _statics.Add(sb);
        sb.Colliders.Add(c);
        c.Body = sb;
        QueueRebuild(sb);
    }

    private void Detach(Collider c)
    {
        if (c.TriggerIndex >= 0)
        {
            var index = c.TriggerIndex;
            SwapRemove(_triggers, index);
            if (index < _triggers.Count)
            {
                _triggers[index].TriggerIndex = index;
            }
            c.TriggerIndex = -1;
            c.TriggerShape = null;
        }
        if (c.Body is { } b)
        {
            b.Colliders.Remove(c);
            c.Body = null;
            UnmapShape(c);
            if (b.IsStatic)
            {
                ReleaseJitterBody(b, MayComeBack(c));
                RemoveFromList(_statics, b);
            }
            else
            {
                QueueRebuild(b);
            }
        }
        c.Shape = null;
    }

    private void UnmapShape(Collider c)
    {
        if (c.Shape is { } s)
        {
            _shapeColliders.Remove(s.ShapeId);
            c.Shape = null;
        }
    }

    /// <summary>
    /// Takes the body's Jitter body out of play. One that may come back (its object switched off,
    /// or a recycling copy destroyed) is parked: its shapes leave the world's tree, so it meets
    /// no body, ray or trigger, and it turns static and sleeps, so the solver skips it; its next
    /// life takes it back. Jitter has no way to take a body out and put it back, and a new one
    /// costs its body, island lists and contact sets again.
    /// </summary>
    private void ReleaseJitterBody(PhysicsBody b, bool park)
    {
        if (b.Jitter is not { } j)
        {
            return;
        }
        if (b.Owner is { } rb)
        {
            rb.StoreVelocity(j.Velocity);
        }
        foreach (var c in b.Colliders)
        {
            UnmapShape(c);
        }
        b.Jitter = null;
        if (!park)
        {
            _world.Remove(j);
            return;
        }
        var shapes = j.Shapes;
        for (var i = shapes.Count - 1; i >= 0; i--)
        {
            var shape = shapes[i];
            _shapeColliders.Remove(shape.ShapeId);
            j.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        j.MotionType = MotionType.Static;
        b.Parked = j;
        b.ParkedIndex = _parked.Count;
        _parked.Add(b);
    }

    /// <summary>The body's parked Jitter body, out of the parked list, or null.</summary>
    private RigidBody? TakeParked(PhysicsBody b)
    {
        if (b.Parked is not { } j)
        {
            return null;
        }
        var index = b.ParkedIndex;
        SwapRemove(_parked, index);
        if (index < _parked.Count)
        {
            _parked[index].ParkedIndex = index;
        }
        b.Parked = null;
        b.ParkedIndex = -1;
        return j;
    }

    /// <summary>Removes a parked Jitter body from the world for good (its owner will not come back).</summary>
    private void DropParked(PhysicsBody? b)
    {
        if (b is not null && TakeParked(b) is { } j)
        {
            _world.Remove(j);
        }
    }

    /// <summary>
    /// Whether a component out of the world may come back with the same body: switched off or
    /// inactive, or part of a recycling copy destroyed as a whole (the engine keeps it for reuse).
    /// </summary>
    private static bool MayComeBack(Component component)
    {
        var o = component.Object;
        if (!component.IsDestroyed && !o.IsDestroyed)
        {
            return true;
        }
        var root = o;
        while (root.Parent is { } parent)
        {
            root = parent;
        }
        return o.IsDestroyed && root.IsDestroyed && root.RecycleTemplate is not null;
    }

    /// <summary>A destroyed recycling copy the engine did not keep: its parked bodies leave the world.</summary>
    internal void DropParkedIn(SceneObject root)
    {
        for (var i = _parked.Count - 1; i >= 0; i--)
        {
            if (i >= _parked.Count)
            {
                continue;
            }
            var b = _parked[i];
            var top = b.Object;
            while (top.Parent is { } parent)
            {
                top = parent;
            }
            if (top == root)
            {
                DropParked(b);
            }
        }
    }

    /// <summary>Parked Jitter bodies waiting in the world for their owners (tests and the overlay).</summary>
    public int ParkedCount => _parked.Count;

    /// <summary>Every body in the Jitter world: live, parked, and Jitter's own fixed one.</summary>
    internal int JitterBodyCount => _world.RigidBodies.Count;

    /// <summary>Makes a fresh Jitter body for the body's colliders (or none when it has no solid collider left).</summary>
    private void Rebuild(PhysicsBody b)
    {
        ReleaseJitterBody(b, park: true);
        if (b.Colliders.Count == 0)
        {
            return;
        }
        var t = b.Object.Transform;
        var bodyRot = t.Rotation;
        var j = TakeParked(b);
        if (j is null)
        {
            j = _world.CreateRigidBody();
            j.Tag = b;
            j.BeginCollide += b.BeginCollide;
        }
        else if (b.Owner is not null)
        {
            // Starts as a new body does: dynamic and awake.
            j.MotionType = MotionType.Dynamic;
        }
        var single = b.Colliders.Count == 1 && b.Colliders[0].Object == b.Object;
        b.Offset = single ? b.Colliders[0].ScaledCenter : Vector3.Zero;
        j.Orientation = bodyRot;
        j.Position = t.Position + Vector3.Transform(b.Offset, bodyRot);
        var inverse = Quaternion.Inverse(bodyRot);
        foreach (var c in b.Colliders)
        {
            var inner = c.SolidShapeFor(c.Transform.LossyScale);
            var shape = inner;
            if (!single)
            {
                var ct = c.Transform;
                var centre = ct.Position + Vector3.Transform(c.ScaledCenter, ct.Rotation);
                JVector local = Vector3.Transform(centre - t.Position, inverse);
                var relative = JMatrix.CreateFromQuaternion(inverse * ct.Rotation);
                shape = c.OffsetShapeFor(inner, local, relative);
            }
            j.AddShape(shape, MassInertiaUpdateMode.Update);
            c.Shape = shape;
            _shapeColliders[shape.ShapeId] = c;
        }
        j.Restitution = 0f;
        if (b.Owner is { } rb)
        {
            j.Friction = rb.Friction;
            j.SetMassInertia(rb.Mass);
            j.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            j.AllowedMotion = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
            j.AffectedByGravity = rb.UseGravity;
            j.Velocity = rb.StoredVelocity;
        }
        else
        {
            j.Friction = 0f;
            j.MotionType = MotionType.Static;
        }
        b.Jitter = j;
        b.PoseVersion = PhysicsBody.ChainVersion(b.Object);
    }
}
