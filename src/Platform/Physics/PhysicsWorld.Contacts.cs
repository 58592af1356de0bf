/*
 * Records the contacts Jitter reports and later turns them into OnCollisionEnter calls.
 * OnBeginCollide stores only the body and two shape keys; DeliverContacts resolves the keys to
 * colliders, passes each pair to NotifyCollision and empties the list.
 */
using Jitter2.Dynamics;

namespace Holdout.Platform;

public sealed partial class PhysicsWorld
{
    private readonly List<ContactEvent> _contacts = new(64);

    /// <summary>A contact that began during the world step, seen from one body.</summary>
    private readonly record struct ContactEvent(PhysicsBody Self, ulong Shape1, ulong Shape2);

    /// <summary>Jitter raises this on each body of a new contact; we only record it and deliver after the step.</summary>
    internal void OnBeginCollide(PhysicsBody self, Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        _contacts.Add(new ContactEvent(self, key.Key1, key.Key2));
    }

    private void DeliverContacts()
    {
        for (var i = 0; i < _contacts.Count; i++)
        {
            var e = _contacts[i];
            // A key that no longer maps to a collider drops the event.
            if (!_shapeColliders.TryGetValue(e.Shape1, out var c1) || !_shapeColliders.TryGetValue(e.Shape2, out var c2))
            {
                continue;
            }
            // Key order doesn't say which side is Self, so the collider's body decides.
            var (mine, theirs) = c1.Body == e.Self ? (c1, c2) : (c2, c1);
            // A listener called earlier in this loop may have destroyed either one.
            if (mine.IsDestroyed || theirs.IsDestroyed)
            {
                continue;
            }
            var collision = new Collision(theirs.Object, theirs);
            NotifyCollision(mine.Object, collision);
            // A collider on a child object also notifies the body's object; the test prevents
            // notifying one object twice.
            if (e.Self.Object != mine.Object)
            {
                NotifyCollision(e.Self.Object, collision);
            }
        }
        _contacts.Clear();
    }

    private void NotifyCollision(SceneObject o, Collision collision)
    {
        if (o.IsDestroyed)
        {
            return;
        }
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Checked per component, since the previous listener may have disabled, destroyed or
            // deactivated something.
            if (!c.IsCreated || !c.Enabled || c.IsDestroyed || !o.ActiveInHierarchy)
            {
                continue;
            }
            // Caught per component, so one failure neither silences the rest nor skips the final
            // Clear.
            try
            {
                c.OnCollisionEnter(collision);
            }
            catch (Exception e)
            {
                _engine.Log.Error($"{c} failed in its collision enter: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
