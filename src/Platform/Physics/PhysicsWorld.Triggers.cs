using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Holdout.Platform;

public sealed partial class PhysicsWorld
{
    private const int PairsPerTrigger = 8;

    /// <summary>Up to this many solid colliders on the layers triggers narrow themselves to are tested one by one instead of through the tree.</summary>
    private const int NarrowLimit = 16;

    private readonly List<Collider> _triggers = [];
    private readonly List<IDynamicTreeProxy> _query = [];
    private readonly List<int> _moving = [];
    private readonly List<Collider> _narrowSolids = [];
    private JBoundingBox[] _narrowBoxes = new JBoundingBox[NarrowLimit];
    private int _ownersVersion = -1;
    private int _registrationVersion;
    private int _ownersRegistration = -1;
    private int _ownersCount = -1;
    private PairSet _previous = new();
    private PairSet _current = new();
    private TriggerPose[] _poses = [];

    /// <summary>
    /// One overlap of a trigger with another collider, with the generations of both objects when
    /// it was found: a side whose object has since been reused as another copy hears nothing of it.
    /// </summary>
    private readonly struct TriggerPair(Collider a, Collider b)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public readonly int GenerationA = a.Object.Generation;
        public readonly int GenerationB = b.Object.Generation;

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
    /// The body each trigger rides on, found again only when the hierarchy or the set of bodies
    /// changed since the last step (walking up for a rigid body per trigger per step was a good
    /// part of a crowd's trigger pass).
    /// </summary>
    private void RefreshTriggerOwners(int count)
    {
        var version = _engine.StructureVersion;
        if (version == _ownersVersion && _registrationVersion == _ownersRegistration && count == _ownersCount)
        {
            return;
        }
        // Slots past the triggers there are now still name the bodies of triggers gone since
        // (a whole unloaded scene hangs off each): let them go.
        if (_ownersCount > count)
        {
            Array.Clear(_poses, count, _ownersCount - count);
        }
        _ownersVersion = version;
        _ownersRegistration = _registrationVersion;
        _ownersCount = count;
        for (var i = 0; i < count; i++)
        {
            _poses[i].Owner = NearestLiveRigidbody(_triggers[i].Object)?.Body;
        }
    }

    /// <summary>
    /// The solid colliders on the layers some trigger narrowed itself to, with their boxes now;
    /// the union of those layers, or 0 when there are too many such colliders to beat the tree.
    /// </summary>
    private int GatherNarrowSolids(int count)
    {
        var union = 0;
        for (var i = 0; i < count; i++)
        {
            var mask = _triggers[i].TriggerMask;
            if (mask != Layers.Everything)
            {
                union |= mask;
            }
        }
        _narrowSolids.Clear();
        if (union == 0)
        {
            return 0;
        }
        if (!Gather(_bodies, union) || !Gather(_statics, union))
        {
            _narrowSolids.Clear();
            return 0;
        }
        for (var i = 0; i < _narrowSolids.Count; i++)
        {
            var shape = _narrowSolids[i].Shape!;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var position = body.Position;
            shape.CalculateBoundingBox(in orientation, in position, out _narrowBoxes[i]);
        }
        return union;
    }

    private bool Gather(List<PhysicsBody> bodies, int mask)
    {
        foreach (var b in bodies)
        {
            if (b.Jitter is null)
            {
                continue;
            }
            foreach (var c in b.Colliders)
            {
                if (c.Shape is null || (mask & (1 << c.Object.Layer)) == 0)
                {
                    continue;
                }
                if (_narrowSolids.Count == NarrowLimit)
                {
                    return false;
                }
                _narrowSolids.Add(c);
            }
        }
        return true;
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
        var wanted = count;
        if (_triggerReservePending)
        {
            // Copies prepared with the scene will bring their triggers: room for them now, at the load.
            _triggerReservePending = false;
            wanted = count + _preparedTriggers;
        }
        if (_poses.Length < wanted)
        {
            _poses = new TriggerPose[Math.Max(wanted, _poses.Length * 2)];
            _ownersCount = -1;
            // Room for a crowd pressing on each trigger, so the pair lists stop growing (and
            // allocating) while a fight gathers; both lists, since they swap every step.
            _previous.Reserve(_poses.Length * PairsPerTrigger);
            _current.Reserve(_poses.Length * PairsPerTrigger);
            _moving.EnsureCapacity(_poses.Length);
        }
        _moving.Clear();
        RefreshTriggerOwners(count);
        var narrow = GatherNarrowSolids(count);
        for (var i = 0; i < count; i++)
        {
            var c = _triggers[i];
            var t = c.Transform;
            var rot = t.Rotation;
            ref var pose = ref _poses[i];
            pose.Orientation = rot;
            pose.Position = t.Position + Vector3.Transform(c.ScaledCenter, rot);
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
            if (narrow != 0 && (mask & ~narrow) == 0)
            {
                TestNarrow(c, ref pose, mask);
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

    /// <summary>A narrowed trigger against the few solid colliders on its layers: the same pairs the tree would give.</summary>
    private void TestNarrow(Collider c, ref TriggerPose pose, int mask)
    {
        var shape = c.TriggerShape!;
        for (var k = 0; k < _narrowSolids.Count; k++)
        {
            var oc = _narrowSolids[k];
            if ((mask & (1 << oc.Object.Layer)) == 0 || oc.Object == c.Object || (pose.Owner is not null && oc.Body == pose.Owner)
                || JBoundingBox.Disjoint(in pose.Box, in _narrowBoxes[k]))
            {
                continue;
            }
            var other = oc.Shape!;
            var ob = other.RigidBody;
            var orientation = ob.Orientation;
            var position = ob.Position;
            if (Overlaps(shape, other, in pose.Orientation, in orientation, in pose.Position, in position))
            {
                _current.Add(c, oc);
            }
        }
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
        if (pair.A.Object.Generation == pair.GenerationA)
        {
            NotifyTrigger(pair.A, pair.B, enter);
        }
        if (pair.B.Object.Generation == pair.GenerationB)
        {
            NotifyTrigger(pair.B, pair.A, enter);
        }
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
