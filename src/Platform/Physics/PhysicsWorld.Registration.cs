using System.Numerics;
using Jitter2.Collision.Shapes;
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
                var b = rb.SpareBody is { RebuildQueued: false, ListIndex: < 0 } spare ? spare.Reuse(_bodies.Count) : new PhysicsBody(rb.Object, rb, this) { ListIndex = _bodies.Count };
                rb.SpareBody = b;
                _bodies.Add(b);
                rb.Body = b;
                MarkTreeColliders(rb.Object);
            }
            else if (!live && rb.Body is { } b)
            {
                RemoveJitterBody(b);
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
            return;
        }
        if (c.IsTrigger)
        {
            c.TriggerShape = c.TriggerShapeFor(c.Transform.LossyScale);
            c.TriggerIndex = _triggers.Count;
            _triggers.Add(c);
            return;
        }
        var rb = NearestLiveRigidbody(c.Object);
        if (rb is not null)
        {
            rb.Body!.Colliders.Add(c);
            c.Body = rb.Body;
            QueueRebuild(rb.Body);
            return;
        }
        var sb = c.SpareStatic is { RebuildQueued: false, ListIndex: < 0 } spare && spare.Object == c.Object
            ? spare.Reuse(_statics.Count)
            : new PhysicsBody(c.Object, null, this) { ListIndex = _statics.Count };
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
                RemoveJitterBody(b);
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

    private void RemoveJitterBody(PhysicsBody b)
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
        _world.Remove(j);
        b.Jitter = null;
    }

    /// <summary>Makes a fresh Jitter body for the body's colliders (or none when it has no solid collider left).</summary>
    private void Rebuild(PhysicsBody b)
    {
        RemoveJitterBody(b);
        if (b.Colliders.Count == 0)
        {
            return;
        }
        var t = b.Object.Transform;
        var bodyRot = t.Rotation;
        var j = _world.CreateRigidBody();
        j.Tag = b;
        var single = b.Colliders.Count == 1 && b.Colliders[0].Object == b.Object;
        b.Offset = single ? b.Colliders[0].ScaledCenter : Vector3.Zero;
        j.Orientation = bodyRot;
        j.Position = t.Position + Vector3.Transform(b.Offset, bodyRot);
        var inverse = Quaternion.Inverse(bodyRot);
        foreach (var c in b.Colliders)
        {
            var inner = c.CreateShape(c.Transform.LossyScale);
            RigidBodyShape shape = inner;
            if (!single)
            {
                var ct = c.Transform;
                var centre = ct.Position + Vector3.Transform(c.ScaledCenter, ct.Rotation);
                JVector local = Vector3.Transform(centre - t.Position, inverse);
                var relative = JMatrix.CreateFromQuaternion(inverse * ct.Rotation);
                shape = new ColliderOffsetShape(c, inner, local, relative);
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
        j.BeginCollide += b.BeginCollide;
        b.Jitter = j;
        b.PoseVersion = PhysicsBody.ChainVersion(b.Object);
    }
}
