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
    private bool _repeatable = true;
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<PhysicsBody> _statics = [];
    private long _totalStepTicks;
    private long _totalWorldTicks;
    private long _totalTriggerTicks;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        // Jitter's logger is one static hook: the newest engine's log takes it. Jitter reports world
        // creation and buffer growth at information level: keep only real trouble.
        // Only the log is captured, so the hook never keeps an ended engine alive.
        var log = engine.Log;
        Logger.Listener = (level, message) => ForwardJitterLog(log, level, message);
        _world = CreateWorld();
        WarmUp(_world);
        _rayPre = RayFilter;
    }

    /// <summary>Gravity of the world, metres per second squared.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Wall time of the last physics step (world step, pose exchange, triggers, notifications).</summary>
    public double LastStepMilliseconds => LastStepStages.Total;

    /// <summary>Of <see cref="LastStepMilliseconds"/>, the part spent inside Jitter's own world step.</summary>
    public double LastWorldStepMilliseconds => LastStepStages.World;

    /// <summary>Of <see cref="LastStepMilliseconds"/>, the part spent finding trigger overlaps and notifying them.</summary>
    public double LastTriggerMilliseconds => LastStepStages.Triggers;

    /// <summary>Wall time of each stage of the last physics step.</summary>
    public PhysicsStepStages LastStepStages { get; private set; }

    /// <summary>
    /// Running sums of the three figures above over every step since the engine started; a frame
    /// may hold several physics steps, so a host takes differences of these for per-frame figures.
    /// </summary>
    public double TotalStepMilliseconds => _totalStepTicks * 1000.0 / Stopwatch.Frequency;

    public double TotalWorldStepMilliseconds => _totalWorldTicks * 1000.0 / Stopwatch.Frequency;

    public double TotalTriggerMilliseconds => _totalTriggerTicks * 1000.0 / Stopwatch.Frequency;

    /// <summary>The bytes Jitter's own world steps allocated since the engine started (see <see cref="PhysicsStepStages.JitterAllocatedBytes"/>).</summary>
    public long TotalJitterAllocatedBytes { get; private set; }

    /// <summary>Bodies with rigid bodies and static colliders in the world now.</summary>
    public int BodyCount => _bodies.Count;

    public int StaticCount => _statics.Count;

    public int TriggerCount => _triggers.Count;

    /// <summary>Substeps of each 0.02 s step (Jitter wants at most 1/60 s per substep).</summary>
    public const int Substeps = 2;

    /// <summary>Solver and relaxation iterations per substep (about 30% cheaper than Jitter's default 6 and 4).</summary>
    public const int SolverIterations = 4;

    public const int RelaxIterations = 2;

    /// <summary>
    /// Steps the world on Jitter's worker threads. The solver runs in its repeatable order either
    /// way, so a threaded run ends exactly where a single-threaded one does.
    /// </summary>
    public bool MultiThreaded { get; set; }

    /// <summary>
    /// Solves contacts in a repeatable order (the default): the regular solver's order changes
    /// from one process to the next, so the same seed would not replay the same run. Off is
    /// about a fifth cheaper per world step.
    /// </summary>
    public bool Repeatable
    {
        get => _repeatable;
        set
        {
            _repeatable = value;
            _world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
        }
    }

    private World CreateWorld() => new()
    {
        SubstepCount = Substeps,
        SolverIterations = (SolverIterations, RelaxIterations),
        SolveMode = _repeatable ? SolveMode.Deterministic : SolveMode.Regular,
        Gravity = new JVector(0, -9.81f, 0),
    };

    internal static void ForwardJitterLog(GameLog log, Logger.LogLevel level, string message)
    {
        // EPA giving up on one contact is the solver's own fallback (that pair gets no contact for
        // the step) and comes in bursts when capsules graze box edges: not trouble worth a line.
        if (message.Contains("EPA", StringComparison.Ordinal) && message.Contains("converge", StringComparison.Ordinal))
        {
            return;
        }
        if (level == Logger.LogLevel.Error)
        {
            log.Error($"physics: {message}");
        }
        else if (level != Logger.LogLevel.Information)
        {
            log.Warning($"physics: {message}");
        }
    }

    /// <summary>One physics step: pose exchange in, the world step, pose exchange out, then trigger and collision notifications.</summary>
    internal void Step(float dt)
    {
        var t0 = Stopwatch.GetTimestamp();
        Sync();
        var t1 = Stopwatch.GetTimestamp();
        PushPoses(dt);
        var t2 = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        _world.Step(dt, MultiThreaded);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var t3 = Stopwatch.GetTimestamp();
        PullPoses();
        var t4 = Stopwatch.GetTimestamp();
        UpdateTriggers();
        var t5 = Stopwatch.GetTimestamp();
        DeliverContacts();
        var t6 = Stopwatch.GetTimestamp();
        LastStepStages = new PhysicsStepStages(t1 - t0, t2 - t1, t3 - t2, t4 - t3, t5 - t4, t6 - t5, bytes);
        _totalStepTicks += t6 - t0;
        _totalWorldTicks += t3 - t2;
        _totalTriggerTicks += t5 - t4;
        TotalJitterAllocatedBytes += bytes;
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
        WarmUp(_world);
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
        _registrationVersion++;
        foreach (var c in _triggers)
        {
            c.TriggerIndex = -1;
            c.TriggerShape = null;
        }
        _triggers.Clear();
        _shapeColliders.Clear();
        _contacts.Clear();
        _rebuild.Clear();
        // Parked bodies go with their world.
        foreach (var b in _parked)
        {
            b.Parked = null;
            b.ParkedIndex = -1;
        }
        _parked.Clear();
        _preparedTriggers = 0;
        _triggerReservePending = false;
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
                Turn(j, b.Offset, rb.TurnTarget);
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

    /// <summary>Turns a body about its object's origin for the coming step.</summary>
    private static void Turn(RigidBody j, Vector3 offset, Quaternion rotation)
    {
        Quaternion oldRot = j.Orientation;
        var objPos = (Vector3)j.Position - Vector3.Transform(offset, oldRot);
        JQuaternion q = rotation;
        if (j.AllowedMotion == MotionAxes.Linear)
        {
            // The pose setters refit the body's broad-phase boxes (~4 µs each, most of the pose
            // exchange for a turning crowd); the step refits them anyway. A body that cannot
            // rotate has no world inertia to refresh, so writing its pose directly steps exactly
            // the same.
            ref var data = ref j.Data;
            data.Orientation = q;
            if (offset != Vector3.Zero)
            {
                data.Position = objPos + Vector3.Transform(offset, rotation);
            }
        }
        else
        {
            j.Orientation = q;
            if (offset != Vector3.Zero)
            {
                j.Position = objPos + Vector3.Transform(offset, rotation);
            }
        }
        j.SetActivationState(true);
    }

    private static void SetPoseFromTransform(PhysicsBody b)
    {
        var t = b.Object.Transform;
        var rot = t.Rotation;
        b.Jitter!.Orientation = rot;
        b.Jitter.Position = t.Position + Vector3.Transform(b.Offset, rot);
    }
}
