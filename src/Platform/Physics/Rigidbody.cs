using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Holdout.Platform;

/// <summary>
/// A body moved by physics (dynamic) or only by code (kinematic); its shapes are the solid
/// colliders on its object and below it. The physics step writes the body's pose to the
/// transform; moving the transform moves the body.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeRotation;
    private Vector3 _velocity;
    private bool _refusalLogged;

    // Moves asked for the coming physics step.
    internal bool HasMove;
    internal Vector3 MoveTarget;
    internal bool HasTurn;
    internal Quaternion TurnTarget;
    internal Vector3 PendingForce;

    // Physics bookkeeping, owned by PhysicsWorld.
    internal PhysicsBody? Body;
    internal PhysicsBody? SpareBody;
    internal bool IsRegistered;
    internal int RegisteredIndex = -1;
    internal bool DirtyQueued;

    internal bool IsLive => IsRegistered && !IsDestroyed && Enabled && Object.ActiveInHierarchy;

    internal RigidBody? Simulated => Body?.Jitter;

    /// <summary>True while the body has solid shapes in the world (otherwise it only follows its transform).</summary>
    public bool IsSimulated => Body?.Jitter is not null;

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(1e-4f, value);
            if (Simulated is { } b && b.MotionType == MotionType.Dynamic)
            {
                b.SetMassInertia(_mass);
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Simulated is { } b)
            {
                b.AffectedByGravity = value;
            }
        }
    }

    /// <summary>A kinematic body is moved only by code: contacts and gravity leave it alone.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }
            _isKinematic = value;
            if (Simulated is { } b)
            {
                b.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value)
                {
                    b.Velocity = JVector.Zero;
                    b.AngularVelocity = JVector.Zero;
                    _velocity = Vector3.Zero;
                }
                else
                {
                    b.SetMassInertia(_mass);
                }
                b.SetActivationState(true);
            }
        }
    }

    /// <summary>Keeps the body upright: it never tips or spins from contacts.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Simulated is { } b)
            {
                b.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
            }
        }
    }

    /// <summary>Friction of this body's contacts (0 lets walkers slide along walls at full speed).</summary>
    public float Friction { get; set; }

    public Vector3 Velocity
    {
        get => Simulated is { } b ? b.Velocity : _velocity;
        set
        {
            if (Refused(Transform.IsFinite(value), "velocity"))
            {
                return;
            }
            _velocity = value;
            if (Simulated is { } b)
            {
                b.Velocity = value;
                b.SetActivationState(true);
            }
        }
    }

    /// <summary>Moves the body to a position within the coming physics step (it is swept there, never teleported).</summary>
    public void MovePosition(Vector3 position)
    {
        if (Refused(Transform.IsFinite(position), "position"))
        {
            return;
        }
        HasMove = true;
        MoveTarget = position;
    }

    /// <summary>Turns the body to a rotation within the coming physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        var turn = Quaternion.Normalize(rotation);
        if (Refused(Transform.IsFinite(turn), "rotation"))
        {
            return;
        }
        HasTurn = true;
        TurnTarget = turn;
    }

    /// <summary>Adds a force (mass × acceleration) for the coming physics step.</summary>
    public void AddForce(Vector3 force)
    {
        if (!Refused(Transform.IsFinite(force), "force"))
        {
            PendingForce += force;
        }
    }

    /// <summary>Sets the horizontal velocity and keeps the vertical one (gravity stays in charge of it).</summary>
    internal void SetHorizontalVelocity(float x, float z)
    {
        if (Refused(float.IsFinite(x) && float.IsFinite(z), "velocity"))
        {
            return;
        }
        if (Simulated is { } b)
        {
            var v = b.Velocity;
            if (v.X == x && v.Z == z)
            {
                return;
            }
            b.Velocity = new JVector(x, v.Y, z);
            b.SetActivationState(true);
            _velocity = b.Velocity;
        }
        else
        {
            _velocity = new Vector3(x, _velocity.Y, z);
        }
    }

    internal Vector3 StoredVelocity => _velocity;

    /// <summary>Jitter throws on a NaN or infinite body: such a request is refused, the first one logged.</summary>
    private bool Refused(bool finite, string what)
    {
        if (finite)
        {
            return false;
        }
        if (!_refusalLogged)
        {
            _refusalLogged = true;
            Log.Warning($"{this}: a {what} that is not a finite number was refused");
        }
        return true;
    }

    internal void StoreVelocity(Vector3 v) => _velocity = v;

    private bool _builtCaptured;
    private bool _builtKinematic;

    protected internal override void OnEnable()
    {
        if (!_builtCaptured)
        {
            _builtCaptured = true;
            _builtKinematic = _isKinematic;
        }
        Engine.Physics.Register(this);
    }

    protected internal override void OnRecycle()
    {
        if (_builtCaptured)
        {
            _isKinematic = _builtKinematic;
        }
        _velocity = Vector3.Zero;
        _refusalLogged = false;
        HasMove = HasTurn = false;
        PendingForce = Vector3.Zero;
    }

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);

    protected internal override void OnDestroyed() => Engine.Physics.Unregister(this);
}
