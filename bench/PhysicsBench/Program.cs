/*
 * Measures the engine's physics, navigation and ray casts on a scripted crowd scene, next to a
 * plain Jitter2 world that does matching work. Main reads the arguments, calls RunOnce once per
 * run and prints the spread of the returned Figures. RunOnce builds a Layout, starts a headless
 * host on it, copies the started scene into a BareWorld, and then steps host and bare world in
 * turn. The bare step must follow the host's, because it reads the positions and velocities the
 * engine has just left. The small components drive the scene: CircleWalk moves the player, Chase
 * re-targets the agents, and RayLoad times its own casts.
 */
using System.Diagnostics;
using System.Numerics;
using Holdout.Platform;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Holdout.Bench;

/// <summary>
/// One floor, 200 static boxes, 300 enemy capsules (body, agent, a reach trigger that answers
/// the player) chasing a player who walks a circle, and 2,000 ray casts a frame. Beside the
/// engine, a plain Jitter2 world holds the same floor, boxes, player and capsules with the same
/// settings and does the same work each frame: its capsules are put where the engine's enemies
/// stand, moving as their agents asked, it steps, and each capsule's reach is tested against the
/// player. The two alternate frame by frame, so a loaded machine weighs on both alike. Prints the
/// figures of each run and their min / median / max. Arguments: [frames per run] [--runs R]
/// [--threads] [--regular] (Jitter's multithreaded step; its regular, non-repeatable solver).
/// </summary>
public static class Program
{
    private const int Boxes = 200;
    private const int Enemies = 300;
    private const int Rays = 2000;
    /// <summary>
    /// Frames stepped in both worlds before counting starts; RunOnce gives them negative indices
    /// and leaves their figures out of the sums.
    /// </summary>
    private const int Warmup = 300;
    private const int Frames = 600;
    /// <summary>
    /// Radius of the enemies' reach sphere. The engine's trigger collider and the bare world's
    /// distance test both take it from here, so a change stays equal on both sides.
    /// </summary>
    private const float Reach = 0.8f;

    public static int Main(string[] args)
    {
        // Only the first argument can set the frame count. If it is an option such as --threads,
        // parsing fails and the default of 600 stands.
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : Frames;
        var runsAt = Array.IndexOf(args, "--runs");
        // The value must follow the option directly. A missing or unreadable value gives 3 runs,
        // and anything below 1 is raised to 1, so "--runs 0" still makes one run.
        var runs = runsAt >= 0 && runsAt + 1 < args.Length && int.TryParse(args[runsAt + 1], out var r) ? Math.Max(1, r) : 3;
        var threads = args.Contains("--threads");
        var repeatable = !args.Contains("--regular");
        var mode = (threads ? "multithreaded" : "single-threaded") + (repeatable ? ", repeatable solver" : ", regular solver");
        Console.WriteLine($"Physics benchmark: {Boxes} static boxes, {Enemies} chasing capsules, {Rays} rays a frame, {runs} runs of {frames} frames of {GameTime.PhysicsStep} s (one physics step each), Jitter step {mode}, load average {RunStats.LoadAverage()}");
        var results = new List<Figures>();
        for (var run = 0; run < runs; run++)
        {
            var x = RunOnce(frames, threads, repeatable);
            results.Add(x);
            Console.WriteLine($"run {run + 1}: physics + navigation {x.Ours:F3} ms (physics {x.Physics:F3}: Jitter step {x.World:F3}, triggers {x.Triggers:F3}, the rest {x.Physics - x.World - x.Triggers:F3}; navigation {x.Navigation:F3}), "
                + $"rays {x.Rays:F3} ms; bare Jitter2 step + reach tests {x.Bare:F3} ms (reach tests {x.BareTriggers:F3}); {x.Bytes:F1} bytes a frame ({x.JitterBytes:F1} inside Jitter's step); "
                + $"{x.FieldBuilds} field builds; {x.Hits} of {Rays} rays hit; state hash {x.Hash:x16}");
        }
        Line("physics + navigation (ms)", results.Select(x => x.Ours));
        Line("  physics (ms)", results.Select(x => x.Physics));
        Line("    Jitter step (ms)", results.Select(x => x.World));
        Line("    triggers (ms)", results.Select(x => x.Triggers));
        Line("  navigation (ms)", results.Select(x => x.Navigation));
        Line("ray casts (ms)", results.Select(x => x.Rays));
        Line("bare step + reach tests (ms)", results.Select(x => x.Bare));
        // Each value is one run's mean physics time over its mean bare time, not a mean of
        // per-frame ratios. Navigation is left out of the upper side because the bare world has no
        // counterpart for it.
        Line("physics / bare (mean ratio)", results.Select(x => x.Physics / x.Bare), "F2");
        Line("bytes a frame", results.Select(x => x.Bytes), "F1");
        Console.WriteLine($"load average at end {RunStats.LoadAverage()}; the state hash must be the same in every run");
        return 0;
    }

    private static void Line(string what, IEnumerable<double> values, string format = "F3") =>
        Console.WriteLine($"{what,-30} {RunStats.Spread([.. values], format)}");

    /// <summary>
    /// The doubles are means per counted frame. FieldBuilds is the navigation's counter as read at
    /// the end of the run, Hits belongs to the last frame only, and Hash is taken after the last
    /// step.
    /// </summary>
    private readonly record struct Figures(double Ours, double Physics, double World, double Triggers, double Navigation, double Rays,
        double Bare, double BareTriggers, double Bytes, double JitterBytes, int FieldBuilds, int Hits, ulong Hash);

    /// <summary>
    /// Builds host, scene and bare world afresh, so runs share no objects and their state hashes
    /// can be compared. Returns the sums over the counted frames divided by their number.
    /// </summary>
    private static Figures RunOnce(int frames, bool threads, bool repeatable)
    {
        // The fixed seed gives the same boxes and starting places in every run. The same Layout
        // also feeds the bare world, so both worlds hold equal geometry.
        var layout = new Layout(seed: 7);
        var catalog = new SceneCatalog().Add(1, "PhysicsBench", scene => layout.Build(scene));
        // The host's frame is as long as one physics step, so a frame holds one step and the "last
        // step" figures read below cover the whole frame.
        var host = new HeadlessHost(catalog, GameTime.PhysicsStep);
        var physics = host.Engine.Physics;
        var navigation = host.Engine.Navigation;
        physics.MultiThreaded = threads;
        physics.Repeatable = repeatable;
        host.Start("PhysicsBench");
        // The lookups come after Start because they need the scene's objects to exist. The order
        // of this list also fixes the order of the capsules in the bare world.
        var crowd = new List<SceneObject>();
        host.Engine.FindAllWithTag("Enemy", crowd);
        var player = host.Engine.FindWithTag("Player")!;
        using var bare = new BareWorld(layout, crowd, threads, repeatable);
        var rays = host.Engine.FindFirst<RayLoad>()!;
        double ours = 0, physicsMs = 0, world = 0, triggers = 0, nav = 0, rayMs = 0, bareMs = 0, bareTriggers = 0;
        long allocated = 0, jitterAllocated = 0;
        // Counts up from -300, so with 600 frames both worlds are stepped 900 times and only the
        // passes from 0 on are added up.
        for (var i = -Warmup; i < frames; i++)
        {
            // The counter covers this thread only, so what worker threads allocate does not show
            // in it. It is read again before the bare step, which keeps the bare world's
            // allocations out of the figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Runs during warm-up too, so the bare world is as warmed up as the engine when
            // counting begins.
            var (step, reach) = bare.Step(player.Transform.Position);
            if (i < 0)
            {
                continue;
            }
            var s = physics.LastStepStages;
            allocated += bytes;
            jitterAllocated += s.JitterAllocatedBytes;
            physicsMs += s.Total;
            world += s.World;
            triggers += s.Triggers;
            nav += navigation.LastStepMilliseconds;
            ours += s.Total + navigation.LastStepMilliseconds;
            rayMs += rays.LastMilliseconds;
            bareMs += step + reach;
            bareTriggers += reach;
        }
        // Held as a double so that the byte totals, which are longs, are not cut to whole numbers
        // when divided.
        double n = frames;
        return new Figures(ours / n, physicsMs / n, world / n, triggers / n, nav / n, rayMs / n, bareMs / n, bareTriggers / n,
            allocated / n, jitterAllocated / n, navigation.FieldBuilds, rays.LastHits, StateHash(host.Engine));
    }

    /// <summary>Every object's exact position: two runs of the same build must give the same value.</summary>
    private static ulong StateHash(Engine engine)
    {
        // Start value and multiplier are those of 64-bit FNV-1a, though Mix folds in whole 32-bit
        // words instead of single bytes. The result depends on the order of the objects as well as
        // on their positions.
        var hash = 14695981039346656037UL;
        foreach (var o in engine.AllObjects)
        {
            hash = Mix(hash, o.Transform.Position);
        }
        return hash;
    }

    /// <summary>
    /// Works on the raw bits of the floats, so a difference in the last binary digit changes the
    /// hash, and so does 0 against -0. The multiplication is meant to wrap around on overflow.
    /// </summary>
    private static ulong Mix(ulong hash, Vector3 p)
    {
        hash = (hash ^ BitConverter.SingleToUInt32Bits(p.X)) * 1099511628211UL;
        hash = (hash ^ BitConverter.SingleToUInt32Bits(p.Y)) * 1099511628211UL;
        return (hash ^ BitConverter.SingleToUInt32Bits(p.Z)) * 1099511628211UL;
    }

    /// <summary>
    /// The same floor, boxes, player and capsules in a plain Jitter2 world with the engine's
    /// settings. Each step mirrors the engine's crowd (positions and the velocities the agents
    /// asked for), steps, then tests every capsule's reach against the player, as the engine's
    /// narrowed reach triggers do.
    /// </summary>
    private sealed class BareWorld : IDisposable
    {
        private readonly World _world;
        private readonly bool _threads;
        /// <summary>
        /// Pairs each capsule with the engine enemy it copies; Step goes through the pairs to read
        /// the enemy and write the body.
        /// </summary>
        private readonly List<(RigidBody Body, SceneObject Enemy)> _crowd = [];
        private readonly RigidBody _player;
        /// <summary>
        /// One result per capsule, at the same index as in _crowd. It is allocated once, so the
        /// timed reach tests create no garbage.
        /// </summary>
        private readonly bool[] _inside;

        public BareWorld(Layout layout, List<SceneObject> crowd, bool threads, bool repeatable)
        {
            _threads = threads;
            // Substeps and iteration counts come from the engine's own constants, so tuning the
            // engine changes this world with it. Gravity is written out here and has to be kept
            // equal by hand.
            _world = new World
            {
                SubstepCount = PhysicsWorld.Substeps,
                SolverIterations = (PhysicsWorld.SolverIterations, PhysicsWorld.RelaxIterations),
                SolveMode = repeatable ? SolveMode.Deterministic : SolveMode.Regular,
                Gravity = new JVector(0, -9.81f, 0),
            };
            var floor = _world.CreateRigidBody();
            // The box is 1 m thick and centred at -0.5, which puts its top at height 0, as
            // Layout.Build does for the engine's floor.
            floor.AddShape(new BoxShape(layout.FloorSize, 1, layout.FloorSize));
            floor.Position = new JVector(0, -0.5f, 0);
            floor.MotionType = MotionType.Static;
            floor.Friction = 0;
            foreach (var (centre, size) in layout.BoxList)
            {
                var b = _world.CreateRigidBody();
                b.AddShape(new BoxShape(size));
                b.Position = centre;
                b.MotionType = MotionType.Static;
                b.Friction = 0;
            }
            _player = _world.CreateRigidBody();
            // The second number is the straight part only. With a cap of 0.4 m at both ends the
            // capsule is 1.0 + 2 * 0.4 = 1.8 m high, the Height that AddCapsule gives the engine's
            // collider.
            _player.AddShape(new CapsuleShape(0.4f, 1.0f));
            // Scene positions are at the feet while a body's position is the middle of its
            // capsule, hence the lift by half of 1.8 m here, for the enemies and in Step.
            _player.Position = Layout.PlayerAt(0) + new Vector3(0, 0.9f, 0);
            _player.MotionType = MotionType.Kinematic;
            foreach (var enemy in crowd)
            {
                var b = _world.CreateRigidBody();
                b.AddShape(new CapsuleShape(0.4f, 1.0f));
                b.Position = enemy.Transform.Position + new Vector3(0, 0.9f, 0);
                // The same 70 that Build sets as the enemies' Mass; allowing linear motion only is
                // the counterpart of their FreezeRotation.
                b.SetMassInertia(70);
                b.AllowedMotion = MotionAxes.Linear;
                b.Friction = 0;
                _crowd.Add((b, enemy));
            }
            _inside = new bool[crowd.Count];
        }

        /// <summary>The world step's time and the reach tests' time, in milliseconds.</summary>
        public (double Step, double Reach) Step(Vector3 player)
        {
            // The bodies are put back on the engine's state before each step, so what the bare
            // solver did last time is overwritten and the two worlds cannot drift apart.
            _player.Position = player + new Vector3(0, 0.9f, 0);
            foreach (var (b, enemy) in _crowd)
            {
                b.Position = enemy.Transform.Position + new Vector3(0, 0.9f, 0);
                // Sideways speed is what the agent asked for, while the vertical speed comes from
                // the engine's body, so falling is carried over as well.
                var v = enemy.Get<NavAgent>()!.Velocity;
                b.Velocity = new JVector(v.X, enemy.Get<Rigidbody>()!.Velocity.Y, v.Z);
                // Wakes the body. A sleeping capsule would be skipped by the solver and make the
                // bare step look cheaper than it should.
                b.SetActivationState(true);
            }
            // The clock starts after the copying above, so mirroring the crowd is not charged to
            // the bare world.
            var t0 = Stopwatch.GetTimestamp();
            _world.Step(GameTime.PhysicsStep, _threads);
            var t1 = Stopwatch.GetTimestamp();
            // Each reach is a sphere 1 m up; the player a capsule with its straight part from 0.4 to 1.4 m.
            Vector3 p = _player.Position;
            for (var i = 0; i < _crowd.Count; i++)
            {
                Vector3 centre = _crowd[i].Body.Position;
                // The body's middle is 0.9 m above the feet, so another 0.1 m reaches the sphere's
                // centre at 1 m, the Center set in Build.
                centre.Y += 0.1f;
                // Finds the nearest point on the player's straight part, which reaches 0.5 m up
                // and down from its middle. With both on the floor, centre.Y is 1.0 and p.Y is
                // 0.9, so along is 0.1 and only the horizontal distance remains.
                var along = Math.Clamp(centre.Y - p.Y, -0.5f, 0.5f);
                var closest = new Vector3(p.X, p.Y + along, p.Z);
                // Sphere and capsule overlap when the centre is nearer to that point than both
                // radii together, 0.8 + 0.4 = 1.2 m. Squares are compared to spare the root, and
                // exact touching does not count.
                var reach = Reach + 0.4f;
                _inside[i] = Vector3.DistanceSquared(centre, closest) < reach * reach;
            }
            var t2 = Stopwatch.GetTimestamp();
            return ((t1 - t0) * 1000.0 / Stopwatch.Frequency, (t2 - t1) * 1000.0 / Stopwatch.Frequency);
        }

        public void Dispose() => _world.Dispose();
    }

    /// <summary>
    /// Holds the places of boxes and enemies, drawn once from a seed. BareWorld reads the boxes
    /// directly and Build turns the lists into engine objects, so sizes changed in one must be
    /// changed in the other.
    /// </summary>
    private sealed class Layout
    {
        public readonly float FloorSize = 80f;
        public readonly List<(Vector3 Centre, Vector3 Size)> BoxList = [];
        public readonly List<Vector3> EnemyStarts = [];

        public Layout(int seed)
        {
            // Boxes and enemies draw from one sequence. One more or one fewer draw anywhere shifts
            // all later places, and with them the state hash.
            var random = new Random(seed);
            while (BoxList.Count < Boxes)
            {
                // The centres fall within 35 m of the middle on both axes, inside the 80 m floor.
                // Height 1 is half of the 2 m box, so it stands on the ground.
                var c = new Vector3((random.NextSingle() - 0.5f) * 70, 1, (random.NextSingle() - 0.5f) * 70);
                // Keeps the walker's circle free. The length includes the height of 1, so centres
                // closer than about 13.96 m on the ground are dropped. The largest box reaches
                // about 2.12 m to its corner, which leaves 11.8 m clear, more than the circle's 10
                // m plus the capsule's 0.4 m.
                if (c.Length() < 14)
                {
                    continue;
                }
                BoxList.Add((c, new Vector3(1 + (random.NextSingle() * 2), 2, 1 + (random.NextSingle() * 2))));
            }
            // Draws places until enough pass both tests below, so the floor must have room for the
            // number asked for, or the loop does not end.
            while (EnemyStarts.Count < Enemies)
            {
                var p = new Vector3((random.NextSingle() - 0.5f) * 74, 0, (random.NextSingle() - 0.5f) * 74);
                var clear = true;
                foreach (var (centre, size) in BoxList)
                {
                    // The box is widened by 0.6 m on each side; a capsule of 0.4 m radius
                    // therefore starts at least 0.2 m away from it.
                    if (MathF.Abs(p.X - centre.X) < (size.X / 2) + 0.6f && MathF.Abs(p.Z - centre.Z) < (size.Z / 2) + 0.6f)
                    {
                        clear = false;
                        break;
                    }
                }
                foreach (var e in EnemyStarts)
                {
                    // The limit is a squared distance, so the centres are about 1.1 m or more
                    // apart, which is over the 0.8 m that two capsules need.
                    clear &= Vector3.DistanceSquared(e, p) > 1.2f;
                }
                if (clear)
                {
                    EnemyStarts.Add(p);
                }
            }
        }

        /// <summary>
        /// The place depends on the time alone. At 0.3 radians a second on a 10 m circle the player
        /// moves at 3 m/s, and a lap takes about 21 s.
        /// </summary>
        public static Vector3 PlayerAt(float t) => new(10 * MathF.Cos(t * 0.3f), 0, 10 * MathF.Sin(t * 0.3f));

        /// <summary>
        /// The tags set here are what RunOnce and Chase search by, so renaming "Player" or "Enemy"
        /// breaks those lookups.
        /// </summary>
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
            player.Layer = Layers.Player;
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
                // A second collider next to the solid capsule. It only reports overlaps, and its
                // radius and height are repeated by the arithmetic in BareWorld.Step.
                var reach = enemy.Add<SphereCollider>();
                reach.IsTrigger = true;
                reach.Radius = Reach;
                reach.Center = new Vector3(0, 1, 0);
                // As the game's enemies: the reach answers the player only.
                reach.TriggerMask = Layers.Mask(Layers.Player);
                var agent = enemy.Add<NavAgent>();
                agent.Radius = 0.4f;
                agent.StoppingDistance = 1f;
                enemy.Add<Chase>();
            }
            scene.Create("Rays").Add<RayLoad>();
        }

        /// <summary>
        /// Height counts the round ends, unlike the length given to the bare world's CapsuleShape.
        /// The centre at 0.9 m puts the bottom at the object's own position.
        /// </summary>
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

        /// <summary>
        /// Needs a Rigidbody on the same object; Build adds it before this component.
        /// </summary>
        protected override void OnCreate() => _body = Get<Rigidbody>();

        /// <summary>
        /// Sets an absolute place from the clock instead of adding up small moves, so rounding
        /// errors do not gather over a long run.
        /// </summary>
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
        /// <summary>
        /// Origins and directions are prepared in OnCreate, so that OnFrame times the casts and not
        /// the random numbers.
        /// </summary>
        private readonly Vector3[] _origins = new Vector3[Rays];
        private readonly Vector3[] _directions = new Vector3[Rays];

        public double LastMilliseconds { get; private set; }
        public int LastHits { get; private set; }

        protected override void OnCreate()
        {
            // A seed of its own keeps the rays the same in each run and independent of the
            // layout's draws.
            var random = new Random(11);
            for (var i = 0; i < Rays; i++)
            {
                _origins[i] = new Vector3((random.NextSingle() - 0.5f) * 70, 0.3f + (random.NextSingle() * 1.5f), (random.NextSingle() - 0.5f) * 70);
                // The vertical part is at most 0.1 before normalizing, against up to 0.5 sideways,
                // so most rays run nearly level through boxes and crowd.
                var d = new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.2f, random.NextSingle() - 0.5f);
                _directions[i] = Vector3.Normalize(d);
            }
        }

        /// <summary>
        /// Runs inside the host's step, so RunOnce reads the two results after it. Both are
        /// overwritten each frame, and only the time is summed there.
        /// </summary>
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
