using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Holdout.Platform;

/// <summary>
/// Rigid bodies, colliders, triggers and ray casts of the running scene, on a Jitter2 world that
/// is replaced at every scene load. Registration changes are gathered and applied lazily, before
/// the next step or ray, so toggling many things in one frame costs one rebuild each.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Engine _engine;
    private World _world;
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<PhysicsBody> _statics = [];
    private long _lastStepTicks;
    private long _lastWorldTicks;
    private long _lastTriggerTicks;
    private long _totalStepTicks;
    private long _totalWorldTicks;
    private long _totalTriggerTicks;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        // Jitter reports world creation and buffer growth at information level: keep only real trouble.
        Logger.Listener = JitterLogFilter;
        _world = CreateWorld();
        _rayPre = RayFilter;
    }

    /// <summary>Gravity of the world, metres per second squared.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Wall time of the last physics step (world step, pose exchange, triggers, notifications).</summary>
    public double LastStepMilliseconds => _lastStepTicks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Of <see cref="LastStepMilliseconds"/>, the part spent inside Jitter's own world step.</summary>
    public double LastWorldStepMilliseconds => _lastWorldTicks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Of <see cref="LastStepMilliseconds"/>, the part spent finding trigger overlaps and notifying them.</summary>
    public double LastTriggerMilliseconds => _lastTriggerTicks * 1000.0 / Stopwatch.Frequency;

    /// <summary>
    /// Running sums of the three figures above over every step since the engine started; a frame
    /// may hold several physics steps, so a host takes differences of these for per-frame figures.
    /// </summary>
    public double TotalStepMilliseconds => _totalStepTicks * 1000.0 / Stopwatch.Frequency;

    public double TotalWorldStepMilliseconds => _totalWorldTicks * 1000.0 / Stopwatch.Frequency;

    public double TotalTriggerMilliseconds => _totalTriggerTicks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Bodies with rigid bodies and static colliders in the world now.</summary>
    public int BodyCount => _bodies.Count;

    public int StaticCount => _statics.Count;

    public int TriggerCount => _triggers.Count;

    private static World CreateWorld() => new()
    {
        SubstepCount = 2,
        SolverIterations = (4, 2),
        Gravity = new JVector(0, -9.81f, 0),
    };

    private static void JitterLogFilter(Logger.LogLevel level, string message)
    {
        if (level != Logger.LogLevel.Information)
        {
            Console.Error.WriteLine($"[jitter] {level}: {message}");
        }
    }

    /// <summary>One physics step: pose exchange in, the world step, pose exchange out, then trigger and collision notifications.</summary>
    internal void Step(float dt)
    {
        var start = Stopwatch.GetTimestamp();
        Sync();
        PushPoses(dt);
        var world = Stopwatch.GetTimestamp();
        _world.Step(dt, false);
        _lastWorldTicks = Stopwatch.GetTimestamp() - world;
        PullPoses();
        var triggers = Stopwatch.GetTimestamp();
        UpdateTriggers();
        _lastTriggerTicks = Stopwatch.GetTimestamp() - triggers;
        DeliverContacts();
        _lastStepTicks = Stopwatch.GetTimestamp() - start;
        _totalStepTicks += _lastStepTicks;
        _totalWorldTicks += _lastWorldTicks;
        _totalTriggerTicks += _lastTriggerTicks;
    }

    /// <summary>Frees the bodies of a destroyed tree (end of frame).</summary>
    internal void Release(SceneObject destroyedRoot)
    {
        _ = destroyedRoot;
        Sync();
    }

    /// <summary>A new scene is about to be built: a fresh world; kept-alive colliders and bodies join it.</summary>
    internal void SceneChanged()
    {
        var old = _world;
        _world = CreateWorld();
        foreach (var b in _bodies)
        {
            DetachAllForNewWorld(b);
        }
        foreach (var b in _statics)
        {
            DetachAllForNewWorld(b);
        }
        _bodies.Clear();
        _statics.Clear();
        foreach (var c in _triggers)
        {
            c.TriggerIndex = -1;
            c.TriggerShape = null;
        }
        _triggers.Clear();
        _shapeColliders.Clear();
        _contacts.Clear();
        _rebuild.Clear();
        old.Dispose();
        foreach (var rb in _registeredBodies)
        {
            rb.Body = null;
            MarkDirty(rb);
        }
        foreach (var c in _registeredColliders)
        {
            MarkDirty(c);
        }
    }

    private static void DetachAllForNewWorld(PhysicsBody b)
    {
        foreach (var c in b.Colliders)
        {
            c.Body = null;
            c.Shape = null;
        }
        b.Colliders.Clear();
        b.Jitter = null;
        b.ListIndex = -1;
        if (b.Owner is { } rb)
        {
            rb.Body = null;
        }
    }

    /// <summary>Moved transforms move their bodies; asked-for moves become velocities for this step.</summary>
    private void PushPoses(float dt)
    {
        foreach (var sb in _statics)
        {
            var v = PhysicsBody.ChainVersion(sb.Object);
            if (v != sb.PoseVersion && sb.Jitter is not null)
            {
                SetPoseFromTransform(sb);
                sb.PoseVersion = v;
            }
        }
        var inv = 1f / dt;
        foreach (var b in _bodies)
        {
            var rb = b.Owner!;
            var j = b.Jitter;
            if (j is null)
            {
                // Nothing solid to simulate: asked-for moves go straight to the transform.
                if (rb.HasTurn)
                {
                    rb.Transform.Rotation = rb.TurnTarget;
                }
                if (rb.HasMove)
                {
                    rb.Transform.Position = rb.MoveTarget;
                }
                rb.HasMove = rb.HasTurn = false;
                rb.PendingForce = Vector3.Zero;
                continue;
            }
            var version = PhysicsBody.ChainVersion(b.Object);
            if (version != b.PoseVersion)
            {
                SetPoseFromTransform(b);
                j.SetActivationState(true);
                b.PoseVersion = version;
            }
            if (rb.HasTurn)
            {
                Quaternion oldRot = j.Orientation;
                var objPos = (Vector3)j.Position - Vector3.Transform(b.Offset, oldRot);
                j.Orientation = rb.TurnTarget;
                if (b.Offset != Vector3.Zero)
                {
                    j.Position = objPos + Vector3.Transform(b.Offset, rb.TurnTarget);
                }
                j.SetActivationState(true);
                rb.HasTurn = false;
            }
            if (rb.HasMove)
            {
                Quaternion rot = j.Orientation;
                var target = rb.MoveTarget + Vector3.Transform(b.Offset, rot);
                var d = (target - (Vector3)j.Position) * inv;
                Vector3 v0 = j.Velocity;
                var kinematic = j.MotionType != MotionType.Dynamic;
                // A dynamic body keeps the solver's vertical motion, so gravity and jumps go on while it walks.
                j.Velocity = kinematic ? d : new Vector3(d.X, v0.Y + d.Y, d.Z);
                j.SetActivationState(true);
                b.Moved = true;
                b.VelocityBeforeMove = v0;
                b.InjectedVelocity = d;
                rb.HasMove = false;
            }
            if (rb.PendingForce != Vector3.Zero)
            {
                JVector f = rb.PendingForce;
                j.AddForce(in f, true);
                rb.PendingForce = Vector3.Zero;
            }
        }
    }

    /// <summary>Bodies write their pose to their transforms; the velocity injected for a move is taken back out.</summary>
    private void PullPoses()
    {
        foreach (var b in _bodies)
        {
            var j = b.Jitter;
            if (j is null)
            {
                continue;
            }
            var moved = b.Moved;
            if (moved)
            {
                Vector3 v1 = j.Velocity;
                var v0 = b.VelocityBeforeMove;
                j.Velocity = j.MotionType != MotionType.Dynamic
                    ? v0
                    : new Vector3(v0.X, v1.Y - b.InjectedVelocity.Y, v0.Z);
                b.Moved = false;
            }
            if (!moved && !j.IsActive)
            {
                continue;
            }
            var t = b.Object.Transform;
            Quaternion rot = j.Orientation;
            var pos = (Vector3)j.Position - Vector3.Transform(b.Offset, rot);
            if (t.Position != pos)
            {
                t.Position = pos;
            }
            var current = t.Rotation;
            if (MathF.Abs(Quaternion.Dot(current, rot)) < 1f - 1e-7f)
            {
                t.Rotation = rot;
            }
            b.PoseVersion = PhysicsBody.ChainVersion(b.Object);
        }
    }

    private static void SetPoseFromTransform(PhysicsBody b)
    {
        var t = b.Object.Transform;
        var rot = t.Rotation;
        b.Jitter!.Orientation = rot;
        b.Jitter.Position = t.Position + Vector3.Transform(b.Offset, rot);
    }
}
