using Jitter2.Dynamics;

namespace Holdout.Platform;

public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _scratchBodies = [];
    private int _preparedTriggers;
    private bool _triggerReservePending;

    /// <summary>
    /// Gives a copy prepared ahead (unborn, outside the scene) its physics now, while the scene
    /// loads: a parked Jitter body for each rigid body and for each static collider, each
    /// collider's shape, and room in the world's lists for all of it. Its first life then takes
    /// them as a later life does, so a spawn in play builds nothing here.
    /// </summary>
    internal void Prepare(SceneObject root)
    {
        _scratchBodies.Clear();
        root.GetAllInChildren(_scratchBodies, includeInactive: true);
        foreach (var rb in _scratchBodies)
        {
            if (rb.SpareBody is null)
            {
                var b = new PhysicsBody(rb.Object, rb, this);
                rb.SpareBody = b;
                ParkNew(b);
            }
        }
        _scratchColliders.Clear();
        root.GetAllInChildren(_scratchColliders, includeInactive: true);
        var triggers = 0;
        foreach (var c in _scratchColliders)
        {
            var scale = c.Transform.LossyScale;
            if (c.IsTrigger)
            {
                c.TriggerShapeFor(scale);
                triggers++;
                continue;
            }
            c.SolidShapeFor(scale);
            if (c.SpareStatic is null && !HasRigidbodyAbove(c.Object))
            {
                var b = new PhysicsBody(c.Object, null, this);
                c.SpareStatic = b;
                ParkNew(b);
            }
        }
        var solids = _scratchColliders.Count - triggers;
        _scratchColliders.Clear();
        var bodies = _scratchBodies.Count;
        _scratchBodies.Clear();
        _bodies.EnsureCapacity(_bodies.Count + bodies);
        _statics.EnsureCapacity(_statics.Count + solids);
        _registeredColliders.EnsureCapacity(_registeredColliders.Count + solids + triggers);
        _registeredBodies.EnsureCapacity(_registeredBodies.Count + bodies);
        _dirtyBodies.EnsureCapacity(_dirtyBodies.Count + bodies);
        _dirtyColliders.EnsureCapacity(_dirtyColliders.Count + solids + triggers);
        _rebuild.EnsureCapacity(_rebuild.Count + bodies + solids);
        _shapeColliders.EnsureCapacity(_shapeColliders.Count + solids);
        _triggers.EnsureCapacity(_triggers.Count + triggers);
        _preparedTriggers += triggers;
        _triggerReservePending = true;
    }

    private void ParkNew(PhysicsBody b)
    {
        var j = _spareBodies.Count > 0 ? _spareBodies.Pop() : _world.CreateRigidBody();
        j.Tag = b;
        j.BeginCollide += b.BeginCollide;
        j.MotionType = MotionType.Static;
        b.Parked = j;
        b.ParkedIndex = _parked.Count;
        _parked.Add(b);
    }

    private static bool HasRigidbodyAbove(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p.Get<Rigidbody>() is not null)
            {
                return true;
            }
        }
        return false;
    }
}
