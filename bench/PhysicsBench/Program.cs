using System.Diagnostics;
using System.Numerics;
using Holdout.Platform;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Holdout.Bench;

/// <summary>
/// One floor, 200 static boxes, 300 enemy capsules (body, agent, reach trigger) chasing a
/// player who walks a circle, and 2,000 ray casts a frame. Prints the frame cost of physics +
/// navigation, of the rays, the bytes allocated per frame, and the bare Jitter2 step of the same
/// bodies (same settings) for comparison. Arguments: [frames] [--threads] [--regular] (Jitter's
/// multithreaded step; its regular, non-repeatable solver).
/// </summary>
public static class Program
{
    private const int Boxes = 200;
    private const int Enemies = 300;
    private const int Rays = 2000;
    private const int Warmup = 300;
    private const int Frames = 1500;
    private const int WindowFrames = 300;

    public static int Main(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : Frames;
        var layout = new Layout(seed: 7);
        var catalog = new SceneCatalog().Add(1, "PhysicsBench", scene => layout.Build(scene));
        var host = new HeadlessHost(catalog, GameTime.PhysicsStep);
        var physics = host.Engine.Physics;
        var navigation = host.Engine.Navigation;
        physics.MultiThreaded = args.Contains("--threads");
        physics.Repeatable = !args.Contains("--regular");
        host.Start("PhysicsBench");
        for (var i = 0; i < Warmup; i++)
        {
            host.Step();
        }
        var rays = host.Engine.FindFirst<RayLoad>()!;
        var ours = new double[frames];
        var stages = new double[7][];
        for (var k = 0; k < stages.Length; k++)
        {
            stages[k] = new double[frames];
        }
        var physicsOnly = new double[frames];
        var rayMs = new double[frames];
        var windows = new List<(long Frame, long Jitter)>();
        long allocated = 0, jitterAllocated = 0, windowFrame = 0, windowJitter = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var s = physics.LastStepStages;
            allocated += bytes;
            jitterAllocated += s.JitterAllocatedBytes;
            windowFrame += bytes;
            windowJitter += s.JitterAllocatedBytes;
            if ((i + 1) % WindowFrames == 0)
            {
                windows.Add((windowFrame, windowJitter));
                windowFrame = windowJitter = 0;
            }
            stages[0][i] = s.Sync;
            stages[1][i] = s.PushPoses;
            stages[2][i] = s.World;
            stages[3][i] = s.PullPoses;
            stages[4][i] = s.Triggers;
            stages[5][i] = s.Contacts;
            stages[6][i] = navigation.LastStepMilliseconds;
            physicsOnly[i] = s.Total;
            ours[i] = s.Total + navigation.LastStepMilliseconds;
            rayMs[i] = rays.LastMilliseconds;
        }
        var hits = rays.LastHits;
        var stateHash = StateHash(host.Engine);
        var bareAllocBefore = GC.GetAllocatedBytesForCurrentThread();
        var (bare, bareWindows, bareHash) = BareJitter(layout, physics.MultiThreaded, physics.Repeatable, frames);
        var bareAlloc = GC.GetAllocatedBytesForCurrentThread() - bareAllocBefore;

        var threads = (physics.MultiThreaded ? "multithreaded" : "single-threaded") + (physics.Repeatable ? ", repeatable solver" : ", regular solver");
        Console.WriteLine($"Physics benchmark: {Boxes} static boxes, {Enemies} chasing capsules, {Rays} rays a frame, {frames} frames of {GameTime.PhysicsStep} s (one physics step each), Jitter step {threads}");
        Print("physics + navigation", ours);
        Print("  physics", physicsOnly);
        Print("    sync", stages[0]);
        Print("    push poses", stages[1]);
        Print("    Jitter step", stages[2]);
        Print("    pull poses", stages[3]);
        Print("    triggers", stages[4]);
        Print("    contacts", stages[5]);
        Print("  navigation", stages[6]);
        Print("ray casts", rayMs);
        Print("bare Jitter2 step", bare);
        Console.WriteLine($"  rays hitting something in the last frame: {hits} of {Rays}");
        Console.WriteLine($"  flow fields built: {navigation.FieldBuilds}");
        Console.WriteLine($"overhead of our physics layer over the bare step (mean): {Mean(physicsOnly) / Mean(bare):F2}x");
        Console.WriteLine($"bytes allocated per frame (mean over {frames} frames): {allocated / (double)frames:F1}, of which inside the Jitter step {jitterAllocated / (double)frames:F1}");
        Console.WriteLine($"  per window of {WindowFrames} frames (whole frame / inside the Jitter step): {string.Join("  ", windows.Select(w => $"{w.Frame}/{w.Jitter}"))}");
        Console.WriteLine($"  bare Jitter2 step, per window: {string.Join("  ", bareWindows)}  (set-up and all steps: {bareAlloc / (double)frames:F1} per step)");
        Console.WriteLine($"state hash: engine run {stateHash:x16}, bare run {bareHash:x16} (repeat a run: both must stay the same)");
        return 0;
    }

    /// <summary>Every object's exact position: two runs of the same build must give the same value.</summary>
    private static ulong StateHash(Engine engine)
    {
        var hash = 14695981039346656037UL;
        foreach (var o in engine.AllObjects)
        {
            hash = Mix(hash, o.Transform.Position);
        }
        return hash;
    }

    private static ulong Mix(ulong hash, Vector3 p)
    {
        hash = (hash ^ BitConverter.SingleToUInt32Bits(p.X)) * 1099511628211UL;
        hash = (hash ^ BitConverter.SingleToUInt32Bits(p.Y)) * 1099511628211UL;
        return (hash ^ BitConverter.SingleToUInt32Bits(p.Z)) * 1099511628211UL;
    }

    private static void Print(string what, double[] ms)
    {
        var sorted = (double[])ms.Clone();
        Array.Sort(sorted);
        var p99 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))];
        Console.WriteLine($"{what,-22} mean {Mean(ms):F3} ms   p99 {p99:F3} ms   max {sorted[^1]:F3} ms");
    }

    private static double Mean(double[] v)
    {
        var s = 0.0;
        foreach (var x in v)
        {
            s += x;
        }
        return s / v.Length;
    }

    /// <summary>
    /// The same floor, boxes and capsules in a plain Jitter2 world with the engine's settings,
    /// started where the enemies start and steered straight at the player.
    /// </summary>
    private static (double[] Times, List<long> Windows, ulong Hash) BareJitter(Layout layout, bool multiThread, bool repeatable, int frames)
    {
        var world = new World
        {
            SubstepCount = PhysicsWorld.Substeps,
            SolverIterations = (PhysicsWorld.SolverIterations, PhysicsWorld.RelaxIterations),
            SolveMode = repeatable ? SolveMode.Deterministic : SolveMode.Regular,
            Gravity = new JVector(0, -9.81f, 0),
        };
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(layout.FloorSize, 1, layout.FloorSize));
        floor.Position = new JVector(0, -0.5f, 0);
        floor.MotionType = MotionType.Static;
        floor.Friction = 0;
        foreach (var (centre, size) in layout.BoxList)
        {
            var b = world.CreateRigidBody();
            b.AddShape(new BoxShape(size));
            b.Position = centre;
            b.MotionType = MotionType.Static;
            b.Friction = 0;
        }
        var capsules = new List<RigidBody>();
        foreach (var start in layout.EnemyStarts)
        {
            var b = world.CreateRigidBody();
            b.AddShape(new CapsuleShape(0.4f, 1.0f));
            b.Position = start + new Vector3(0, 0.9f, 0);
            b.SetMassInertia(70);
            b.AllowedMotion = MotionAxes.Linear;
            b.Friction = 0;
            capsules.Add(b);
        }
        var times = new double[frames];
        var windows = new List<long>();
        long window = 0;
        // Same warm-up as the engine run, so both measure the crowd in the same phase of the chase.
        for (var i = -Warmup; i < frames; i++)
        {
            var player = Layout.PlayerAt((i + Warmup) * GameTime.PhysicsStep);
            foreach (var b in capsules)
            {
                Vector3 p = b.Position;
                var d = player - p;
                d.Y = 0;
                var len = d.Length();
                var v = len > 0.5f ? d / len * 3.5f : Vector3.Zero;
                b.Velocity = new JVector(v.X, b.Velocity.Y, v.Z);
                b.SetActivationState(true);
            }
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            world.Step(GameTime.PhysicsStep, multiThread);
            var ticks = Stopwatch.GetTimestamp() - start;
            if (i < 0)
            {
                continue;
            }
            times[i] = ticks * 1000.0 / Stopwatch.Frequency;
            window += GC.GetAllocatedBytesForCurrentThread() - bytes;
            if ((i + 1) % WindowFrames == 0)
            {
                windows.Add(window);
                window = 0;
            }
        }
        var hash = 14695981039346656037UL;
        foreach (var b in capsules)
        {
            hash = Mix(hash, b.Position);
        }
        world.Dispose();
        return (times, windows, hash);
    }

    private sealed class Layout
    {
        public readonly float FloorSize = 80f;
        public readonly List<(Vector3 Centre, Vector3 Size)> BoxList = [];
        public readonly List<Vector3> EnemyStarts = [];

        public Layout(int seed)
        {
            var random = new Random(seed);
            while (BoxList.Count < Boxes)
            {
                var c = new Vector3((random.NextSingle() - 0.5f) * 70, 1, (random.NextSingle() - 0.5f) * 70);
                if (c.Length() < 14)
                {
                    continue;
                }
                BoxList.Add((c, new Vector3(1 + (random.NextSingle() * 2), 2, 1 + (random.NextSingle() * 2))));
            }
            while (EnemyStarts.Count < Enemies)
            {
                var p = new Vector3((random.NextSingle() - 0.5f) * 74, 0, (random.NextSingle() - 0.5f) * 74);
                var clear = true;
                foreach (var (centre, size) in BoxList)
                {
                    if (MathF.Abs(p.X - centre.X) < (size.X / 2) + 0.6f && MathF.Abs(p.Z - centre.Z) < (size.Z / 2) + 0.6f)
                    {
                        clear = false;
                        break;
                    }
                }
                foreach (var e in EnemyStarts)
                {
                    clear &= Vector3.DistanceSquared(e, p) > 1.2f;
                }
                if (clear)
                {
                    EnemyStarts.Add(p);
                }
            }
        }

        public static Vector3 PlayerAt(float t) => new(10 * MathF.Cos(t * 0.3f), 0, 10 * MathF.Sin(t * 0.3f));

        public void Build(Scene scene)
        {
            var floor = scene.Create("Floor", new Vector3(0, -0.5f, 0));
            floor.Layer = Layers.Floor;
            floor.Tag = "ground";
            floor.Add<BoxCollider>().Size = new Vector3(FloorSize, 1, FloorSize);
            for (var i = 0; i < BoxList.Count; i++)
            {
                var box = scene.Create("Box" + i, BoxList[i].Centre);
                box.Add<BoxCollider>().Size = BoxList[i].Size;
            }
            var player = scene.Create("Player", PlayerAt(0));
            player.Tag = "Player";
            AddCapsule(player);
            player.Add<Rigidbody>().FreezeRotation = true;
            player.Add<CircleWalk>();
            for (var i = 0; i < EnemyStarts.Count; i++)
            {
                var enemy = scene.Create("Enemy" + i, EnemyStarts[i]);
                enemy.Tag = "Enemy";
                enemy.Layer = Layers.Shootable;
                AddCapsule(enemy);
                var rb = enemy.Add<Rigidbody>();
                rb.FreezeRotation = true;
                rb.Mass = 70;
                var reach = enemy.Add<SphereCollider>();
                reach.IsTrigger = true;
                reach.Radius = 0.8f;
                reach.Center = new Vector3(0, 1, 0);
                var agent = enemy.Add<NavAgent>();
                agent.Radius = 0.4f;
                agent.StoppingDistance = 1f;
                enemy.Add<Chase>();
            }
            scene.Create("Rays").Add<RayLoad>();
        }

        private static void AddCapsule(SceneObject o)
        {
            var c = o.Add<CapsuleCollider>();
            c.Radius = 0.4f;
            c.Height = 1.8f;
            c.Center = new Vector3(0, 0.9f, 0);
        }
    }

    /// <summary>The player walks a circle of 10 m with physics-step moves.</summary>
    private sealed class CircleWalk : Component
    {
        private Rigidbody? _body;

        protected override void OnCreate() => _body = Get<Rigidbody>();

        protected override void OnPhysicsStep() => _body!.MovePosition(Layout.PlayerAt((float)Time.Now));
    }

    /// <summary>Re-targets the agent at the player every physics step, as enemies do.</summary>
    private sealed class Chase : Component
    {
        private NavAgent? _agent;
        private Transform? _player;

        protected override void OnCreate() => _agent = Get<NavAgent>();

        protected override void OnStart() => _player = Engine.FindWithTag("Player")!.Transform;

        protected override void OnPhysicsStep() => _agent!.SetDestination(_player!.Position);
    }

    /// <summary>2,000 rays of 60 m a frame from fixed origins in fixed directions, timed.</summary>
    private sealed class RayLoad : Component
    {
        private readonly Vector3[] _origins = new Vector3[Rays];
        private readonly Vector3[] _directions = new Vector3[Rays];

        public double LastMilliseconds { get; private set; }
        public int LastHits { get; private set; }

        protected override void OnCreate()
        {
            var random = new Random(11);
            for (var i = 0; i < Rays; i++)
            {
                _origins[i] = new Vector3((random.NextSingle() - 0.5f) * 70, 0.3f + (random.NextSingle() * 1.5f), (random.NextSingle() - 0.5f) * 70);
                var d = new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.2f, random.NextSingle() - 0.5f);
                _directions[i] = Vector3.Normalize(d);
            }
        }

        protected override void OnFrame()
        {
            var physics = Engine.Physics;
            var hits = 0;
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < Rays; i++)
            {
                if (physics.Raycast(_origins[i], _directions[i], out _, 60f, Layers.AllButIgnoreRaycast))
                {
                    hits++;
                }
            }
            LastMilliseconds = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
            LastHits = hits;
        }
    }
}
