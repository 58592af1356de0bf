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
    private readonly List<int> _moving = [];
    private PairSet _previous = new();
    private PairSet _current = new();
    private TriggerPose[] _poses = [];

    /// <summary>One overlap of a trigger with another collider.</summary>
    private readonly struct TriggerPair(Collider a, Collider b)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;

        /// <summary>Orders pairs by collider ids, lower id first.</summary>
        public static long KeyOf(Collider a, Collider b) =>
            a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
    }

    /// <summary>
    /// A step's overlaps: the keys are sorted as plain integers and the pairs ride along, which is
    /// several times cheaper than sorting structs through a comparer.
    /// </summary>
    private sealed class PairSet
    {
        public long[] Keys = new long[64];
        public TriggerPair[] Pairs = new TriggerPair[64];
        public int Count;

        public void Add(Collider a, Collider b)
        {
            if (Count == Keys.Length)
            {
                Array.Resize(ref Keys, Count * 2);
                Array.Resize(ref Pairs, Count * 2);
            }
            Keys[Count] = TriggerPair.KeyOf(a, b);
            Pairs[Count] = new TriggerPair(a, b);
            Count++;
        }

        public void Reserve(int capacity)
        {
            if (Keys.Length < capacity)
            {
                Array.Resize(ref Keys, capacity);
                Array.Resize(ref Pairs, capacity);
            }
        }

        public void Clear()
        {
            // Drop the collider references too, so a released collider is not kept alive.
            Array.Clear(Pairs, 0, Count);
            Count = 0;
        }

        public void SortAndCompact()
        {
            if (Count < 2)
            {
                return;
            }
            Array.Sort(Keys, Pairs, 0, Count);
            var w = 1;
            for (var r = 1; r < Count; r++)
            {
                if (Keys[r] != Keys[w - 1])
                {
                    Keys[w] = Keys[r];
                    Pairs[w] = Pairs[r];
                    w++;
                }
            }
            Array.Clear(Pairs, w, Count - w);
            Count = w;
        }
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
    /// shapes in its box (only those on layers in its <see cref="Collider.TriggerMask"/>) and
    /// confirms them exactly; static triggers are also tested against the triggers that ride on
    /// bodies, found once per step. The sorted set is diffed against the last step's.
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
            _previous.Reserve(_poses.Length * PairsPerTrigger);
            _current.Reserve(_poses.Length * PairsPerTrigger);
            _moving.EnsureCapacity(_poses.Length);
        }
        _moving.Clear();
        for (var i = 0; i < count; i++)
        {
            var c = _triggers[i];
            var t = c.Transform;
            var rot = t.Rotation;
            ref var pose = ref _poses[i];
            pose.Orientation = rot;
            pose.Position = t.Position + Vector3.Transform(c.ScaledCenter, rot);
            pose.Owner = NearestLiveRigidbody(c.Object)?.Body;
            if (pose.Owner is not null)
            {
                _moving.Add(i);
            }
            var shape = c.TriggerShape!;
            shape.CalculateBoundingBox(in pose.Orientation, in pose.Position, out pose.Box);
            var mask = c.TriggerMask;
            if (mask == 0)
            {
                continue;
            }
            _query.Clear();
            _world.DynamicTree.Query(_query, in pose.Box);
            for (var k = 0; k < _query.Count; k++)
            {
                if (_query[k] is not RigidBodyShape other || other is not IColliderShape owned)
                {
                    continue;
                }
                var oc = owned.Collider;
                if ((mask & (1 << oc.Object.Layer)) == 0 || oc.Object == c.Object
                    || (pose.Owner is not null && oc.Body == pose.Owner) || other.RigidBody is not { } ob)
                {
                    continue;
                }
                var orientation = ob.Orientation;
                var position = ob.Position;
                if (Overlaps(shape, other, in pose.Orientation, in orientation, in pose.Position, in position))
                {
                    _current.Add(c, oc);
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
            for (var m = 0; m < _moving.Count; m++)
            {
                var k = _moving[m];
                ref var other = ref _poses[k];
                if (JBoundingBox.Disjoint(in _poses[i].Box, in other.Box))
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
                    _current.Add(a, b);
                }
            }
        }
        _query.Clear();
        _current.SortAndCompact();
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

    private void DiffTriggers()
    {
        int i = 0, j = 0;
        var prev = _previous;
        var cur = _current;
        while (i < prev.Count || j < cur.Count)
        {
            if (j >= cur.Count || (i < prev.Count && prev.Keys[i] < cur.Keys[j]))
            {
                NotifyPair(in prev.Pairs[i], enter: false);
                i++;
            }
            else if (i >= prev.Count || cur.Keys[j] < prev.Keys[i])
            {
                NotifyPair(in cur.Pairs[j], enter: true);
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
