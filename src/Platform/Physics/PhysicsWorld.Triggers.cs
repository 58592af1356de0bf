using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Holdout.Platform;

public sealed partial class PhysicsWorld
{
    private const int PairsPerTrigger = 8;

    private readonly List<Collider> _triggers = [];
    private readonly List<IDynamicTreeProxy> _query = [];
    private List<TriggerPair> _previous = [];
    private List<TriggerPair> _current = [];
    private TriggerPose[] _poses = [];

    /// <summary>One overlap of a trigger with another collider; the key orders pairs by collider ids.</summary>
    private readonly struct TriggerPair(Collider a, Collider b) : IComparable<TriggerPair>
    {
        public readonly long Key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
        public readonly Collider A = a;
        public readonly Collider B = b;

        public int CompareTo(TriggerPair other) => Key.CompareTo(other.Key);
    }

    private struct TriggerPose
    {
        public JVector Position;
        public JQuaternion Orientation;
        public JBoundingBox Box;
        public PhysicsBody? Owner;
    }

    /// <summary>
    /// Triggers live outside the Jitter world: each step every trigger asks the tree for solid
    /// shapes in its box and confirms them exactly; static triggers are also tested against the
    /// triggers that ride on bodies. The sorted set is diffed against the last step's.
    /// </summary>
    private void UpdateTriggers()
    {
        _current.Clear();
        var count = _triggers.Count;
        if (_poses.Length < count)
        {
            _poses = new TriggerPose[Math.Max(count, _poses.Length * 2)];
            // Room for a crowd pressing on each trigger, so the pair lists stop growing (and
            // allocating) while a fight gathers; both lists, since they swap every step.
            _previous.EnsureCapacity(_poses.Length * PairsPerTrigger);
            _current.EnsureCapacity(_poses.Length * PairsPerTrigger);
        }
        for (var i = 0; i < count; i++)
        {
            var c = _triggers[i];
            var t = c.Transform;
            var rot = t.Rotation;
            ref var pose = ref _poses[i];
            pose.Orientation = rot;
            pose.Position = t.Position + Vector3.Transform(c.ScaledCenter, rot);
            pose.Owner = NearestLiveRigidbody(c.Object)?.Body;
            var shape = c.TriggerShape!;
            shape.CalculateBoundingBox(in pose.Orientation, in pose.Position, out pose.Box);
            _query.Clear();
            _world.DynamicTree.Query(_query, in pose.Box);
            for (var k = 0; k < _query.Count; k++)
            {
                if (_query[k] is not RigidBodyShape other || other is not IColliderShape owned)
                {
                    continue;
                }
                var oc = owned.Collider;
                if (oc.Object == c.Object || (pose.Owner is not null && oc.Body == pose.Owner) || other.RigidBody is not { } ob)
                {
                    continue;
                }
                var orientation = ob.Orientation;
                var position = ob.Position;
                if (Overlaps(shape, other, in pose.Orientation, in orientation, in pose.Position, in position))
                {
                    _current.Add(new TriggerPair(c, oc));
                }
            }
        }
        for (var i = 0; i < count; i++)
        {
            if (_poses[i].Owner is not null)
            {
                continue;
            }
            var a = _triggers[i];
            for (var k = 0; k < count; k++)
            {
                ref var other = ref _poses[k];
                if (other.Owner is null || JBoundingBox.Disjoint(in _poses[i].Box, in other.Box))
                {
                    continue;
                }
                var b = _triggers[k];
                if (b.Object == a.Object)
                {
                    continue;
                }
                if (NarrowPhase.Overlap(a.TriggerShape!, b.TriggerShape!, in _poses[i].Orientation, in other.Orientation,
                        in _poses[i].Position, in other.Position))
                {
                    _current.Add(new TriggerPair(a, b));
                }
            }
        }
        _query.Clear();
        _current.Sort();
        Compact(_current);
        DiffTriggers();
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }

    /// <summary>Exact overlap; round shapes against round shapes are answered in closed form, the rest by Jitter.</summary>
    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b, in JQuaternion oa, in JQuaternion ob, in JVector pa, in JVector pb)
    {
        if (a is SphereShape sphere && b is SphereShape or CapsuleShape)
        {
            Vector3 centre = pa;
            Vector3 other = pb;
            float reach;
            if (b is CapsuleShape capsule)
            {
                var axis = Vector3.Transform(Vector3.UnitY, (Quaternion)ob);
                var half = capsule.Length * 0.5f;
                var along = Math.Clamp(Vector3.Dot(centre - other, axis), -half, half);
                other += axis * along;
                reach = sphere.Radius + capsule.Radius;
            }
            else
            {
                reach = sphere.Radius + ((SphereShape)b).Radius;
            }
            return Vector3.DistanceSquared(centre, other) < reach * reach;
        }
        return NarrowPhase.Overlap(a, b, in oa, in ob, in pa, in pb);
    }

    private static void Compact(List<TriggerPair> pairs)
    {
        if (pairs.Count < 2)
        {
            return;
        }
        var w = 1;
        for (var r = 1; r < pairs.Count; r++)
        {
            if (pairs[r].Key != pairs[w - 1].Key)
            {
                pairs[w++] = pairs[r];
            }
        }
        pairs.RemoveRange(w, pairs.Count - w);
    }

    private void DiffTriggers()
    {
        int i = 0, j = 0;
        var prev = _previous;
        var cur = _current;
        while (i < prev.Count || j < cur.Count)
        {
            if (j >= cur.Count || (i < prev.Count && prev[i].Key < cur[j].Key))
            {
                NotifyPair(prev[i], enter: false);
                i++;
            }
            else if (i >= prev.Count || cur[j].Key < prev[i].Key)
            {
                NotifyPair(cur[j], enter: true);
                j++;
            }
            else
            {
                i++;
                j++;
            }
        }
    }

    private void NotifyPair(in TriggerPair pair, bool enter)
    {
        NotifyTrigger(pair.A, pair.B, enter);
        NotifyTrigger(pair.B, pair.A, enter);
    }

    /// <summary>The collider's own object hears it, and the object of the rigid body it rides on.</summary>
    private void NotifyTrigger(Collider self, Collider other, bool enter)
    {
        NotifyObject(self.Object, other, enter);
        var owner = self.Body?.Owner ?? (self.IsDestroyed ? null : NearestLiveRigidbody(self.Object));
        if (owner is not null && owner.Object != self.Object)
        {
            NotifyObject(owner.Object, other, enter);
        }
    }

    private void NotifyObject(SceneObject o, Collider other, bool enter)
    {
        if (o.IsDestroyed)
        {
            return;
        }
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsCreated || !c.Enabled || c.IsDestroyed || !o.ActiveInHierarchy)
            {
                continue;
            }
            try
            {
                if (enter)
                {
                    c.OnTriggerEnter(other);
                }
                else
                {
                    c.OnTriggerLeave(other);
                }
            }
            catch (Exception e)
            {
                _engine.Log.Error($"{c} failed in its trigger {(enter ? "enter" : "leave")}: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
