using System.Numerics;
using Jitter2.Dynamics;

namespace Holdout.Platform;

/// <summary>
/// One Jitter body and the colliders it carries: either a rigid body's compound, or one static
/// collider. The body sits at the object's position plus <see cref="Offset"/> (rotated), so a
/// single off-centre collider needs no transformed shape.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(SceneObject obj, Rigidbody? owner, PhysicsWorld world)
    {
        Object = obj;
        Owner = owner;
        BeginCollide = arbiter => world.OnBeginCollide(this, arbiter);
    }

    public SceneObject Object { get; }

    /// <summary>The rigid body, or null for static geometry.</summary>
    public Rigidbody? Owner { get; }

    public bool IsStatic => Owner is null;

    public readonly List<Collider> Colliders = [];

    public RigidBody? Jitter;

    /// <summary>
    /// The Jitter body this body had in the world, kept there with no shapes, static and asleep
    /// while it is out of the world, so its next life takes it back instead of a new one.
    /// </summary>
    public RigidBody? Parked;

    /// <summary>Where <see cref="Parked"/> sits in the world's list of parked bodies.</summary>
    public int ParkedIndex = -1;

    /// <summary>From the object's origin to the body's origin, in the object's (scaled) space.</summary>
    public Vector3 Offset;

    /// <summary>Sum of the transform versions up the parent chain when the pose was last exchanged.</summary>
    public int PoseVersion = int.MinValue;

    public bool NeedsRebuild;
    public bool RebuildQueued;
    public int ListIndex = -1;

    // Velocity bookkeeping for a move asked for this step.
    public bool Moved;
    public Vector3 VelocityBeforeMove;
    public Vector3 InjectedVelocity;

    public readonly Action<Arbiter> BeginCollide;

    /// <summary>Back to a body not in the world, for its rigid body or collider to take again (no allocation).</summary>
    public PhysicsBody Reuse(int listIndex)
    {
        Colliders.Clear();
        Jitter = null;
        Offset = Vector3.Zero;
        PoseVersion = int.MinValue;
        NeedsRebuild = false;
        RebuildQueued = false;
        ListIndex = listIndex;
        Moved = false;
        VelocityBeforeMove = Vector3.Zero;
        InjectedVelocity = Vector3.Zero;
        return this;
    }

    /// <summary>Changes whenever this object or one of its parents is moved, rotated or scaled.</summary>
    public static int ChainVersion(SceneObject o)
    {
        var v = 0;
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            v += t.Version;
        }
        return v;
    }
}
