/*
 * Compares the cost of a full game frame with that of a bare physics step for the same crowd. Main
 * reads the options, repeats RunOnce and reports the spread over the runs. RunOnce builds a fresh
 * host, swaps the scene's own enemies for copies placed on free floor, and mirrors the result in a
 * BareWorld. Then each loop turn steps the game first and the bare world second, because the bare
 * bodies take their positions and velocities from the enemies just moved. The static geometry is
 * copied once, when the BareWorld is built.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Holdout.Content;
using Holdout.Game;
using Holdout.Platform;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Holdout.Bench;

/// <summary>
/// The practice arena with N enemies (the two small kinds) chasing the player, who stands at his
/// start and cannot die. Each frame is one physics step (0.02 s): the whole game frame is timed,
/// and right after it a plain Jitter2 world with the same static geometry and the same capsules
/// takes its own step, so both sides meet the same machine load. Before each bare step every
/// capsule is put where its enemy stands, moving as its agent asked, so the bare world solves
/// the same crowd in the same places (only its step is timed).
/// Arguments: --enemies N (1000) --seconds S of measured game time (10) --runs R (3)
/// --warmup S (2). The last line is one JSON object with the medians of the runs.
/// </summary>
public static class Program
{
    private const float Step = GameTime.PhysicsStep;

    public static int Main(string[] args)
    {
        var enemies = (int)Arg(args, "--enemies", 1000);
        var seconds = Arg(args, "--seconds", 10);
        // At least one run is made, since the JSON line reads results[0].
        var runs = Math.Max(1, (int)Arg(args, "--runs", 3));
        var warmup = Arg(args, "--warmup", 2);
        Console.WriteLine($"Crowd benchmark: the practice arena, {enemies} chasing enemies, {seconds} s measured after {warmup} s, {runs} runs, load average {RunStats.LoadAverage()} at start");
        var results = new List<Result>();
        for (var r = 0; r < runs; r++)
        {
            var result = RunOnce(enemies, seconds, warmup);
            results.Add(result);
            Console.WriteLine($"run {r + 1}: game frame mean {result.FrameMean:F3} ms, p99 {result.FrameP99:F3} ms; bare Jitter2 step mean {result.BareMean:F3} ms; ratio {result.FrameMean / result.BareMean:F2}; " +
                $"{result.AllocPerFrame:F1} bytes a frame ({result.JitterAllocPerFrame:F1} inside Jitter2's step); {result.Enemies} enemies, mean distance to the player {result.DistanceStart:F1} m → {result.DistanceEnd:F1} m");
        }
        var frame = results.Select(x => x.FrameMean).ToList();
        var p99 = results.Select(x => x.FrameP99).ToList();
        var bare = results.Select(x => x.BareMean).ToList();
        // The ratio is taken within each run, where both sides met the same load, so its median
        // need not equal the quotient of the two medians above.
        var ratio = results.Select(x => x.FrameMean / x.BareMean).ToList();
        var alloc = results.Select(x => x.AllocPerFrame).ToList();
        Console.WriteLine($"game frame mean (ms):        {RunStats.Spread(frame)}");
        Console.WriteLine($"game frame p99 (ms):         {RunStats.Spread(p99)}");
        Console.WriteLine($"bare Jitter2 step mean (ms): {RunStats.Spread(bare)}");
        Console.WriteLine($"game frame / bare step:      {RunStats.Spread(ratio, "F2")}");
        Console.WriteLine($"bytes a frame:               {RunStats.Spread(alloc, "F1")}");
        Console.WriteLine($"load average at end {RunStats.LoadAverage()}");
        // The invariant culture keeps the decimal point a dot, as JSON requires. The enemy count
        // is the number placed, which is below the number asked for when the arena is too small.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"enemies\": {results[0].Enemies}, \"frameMsMean\": {RunStats.Median(frame):F4}, \"frameMsP99\": {RunStats.Median(p99):F4}, \"allocBytesPerFrame\": {RunStats.Median(alloc):F1}, \"bareJitterMsMean\": {RunStats.Median(bare):F4}}}"));
        return 0;
    }

    private readonly record struct Result(int Enemies, double FrameMean, double FrameP99, double AllocPerFrame, double JitterAllocPerFrame, double BareMean,
        double DistanceStart, double DistanceEnd);

    /// <summary>
    /// Returns the number that follows the first occurrence of the name, or the fallback when the
    /// name is absent, stands last or is followed by something that is not a number.
    /// </summary>
    private static double Arg(string[] args, string name, double fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }

    private static Result RunOnce(int count, double seconds, double warmup)
    {
        // The player outlives the crowd: the bench measures the chase, not the level's end.
        AllScore.PlayerHalth = 1_000_000_000;
        var data = new DataFolder(Directory.CreateTempSubdirectory("holdout-crowd-").FullName);
        // The host's frame length equals the physics step, which lets one call of host.Step stand
        // for one physics step in the figures below.
        var host = new HeadlessHost(GameScenes.Catalog(), Step, 1, new GameLog(new MemoryLogSink()), data);
        host.Start("Sandbox");
        host.Step();
        var engine = host.Engine;
        var placed = new List<SceneObject>();
        engine.FindAllWithTag("Enemy", placed);
        foreach (var o in placed)
        {
            o.Destroy();
        }
        host.Step();

        var player = engine.FindWithTag("Player")!;
        // The start position serves both to keep the spawn points at a distance and to turn the
        // enemies towards the player.
        var target = player.Transform.Position;
        var kit = new CombatKit();
        var spots = FreeSpots(engine, target, count);
        var crowd = new List<SceneObject>(spots.Count);
        for (var i = 0; i < spots.Count; i++)
        {
            // Even indices copy the first kind and odd ones the second, so the crowd is split
            // evenly, give or take one.
            crowd.Add(engine.Copy(kit.Enemies[i % 2], spots[i], Rotations.LookAlong(target - spots[i])));
        }
        host.Step();

        using var bare = new BareWorld(engine, crowd, player);
        var distanceStart = MeanDistance(crowd, target);
        // With a step of 0.02 s, a 2 s warm-up is 100 frames and 10 s of measurement is 500.
        // Rounding absorbs the floating-point error of the division.
        var warm = (int)Math.Round(warmup / Step);
        var frames = Math.Max(1, (int)Math.Round(seconds / Step));
        var frameMs = new List<double>(frames);
        var bareMs = new List<double>(frames);
        long allocated = 0, insideJitter = 0;
        // Milliseconds summed over the measured frames: 0 the Jitter2 step, 1 triggers, 2 pose
        // exchange and contacts, 3 navigation, 4 the whole frame.
        var parts = new double[5];
        // Negative indices are the warm-up: both worlds step as usual, but nothing is recorded
        // until index 0.
        for (var i = -warm; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            host.Step();
            var t1 = Stopwatch.GetTimestamp();
            // Read before the bare world steps, so its allocations are not charged to the game.
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var bareStep = bare.Step();
            if (i < 0)
            {
                continue;
            }
            frameMs.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency);
            bareMs.Add(bareStep);
            allocated += bytes;
            // These are the stages of the latest physics step only, so they must be added up on
            // every frame.
            var st = engine.Physics.LastStepStages;
            insideJitter += st.JitterAllocatedBytes;
            parts[0] += st.World;
            parts[1] += st.Triggers;
            parts[2] += st.Sync + st.PushPoses + st.PullPoses + st.Contacts;
            parts[3] += engine.Navigation.LastStepMilliseconds;
            parts[4] += (t1 - t0) * 1000.0 / Stopwatch.Frequency;
        }
        // What the named stages leave over. If a frame took 5 ms with 2 ms in Jitter2, 0.5 in
        // triggers, 0.5 in pose exchange and 1 in navigation, the rest is 1 ms.
        var rest = parts[4] - parts[0] - parts[1] - parts[2] - parts[3];
        Console.WriteLine($"  of the game frame: Jitter2 step {parts[0] / frames:F3} ms, triggers {parts[1] / frames:F3} ms, pose exchange and bookkeeping {parts[2] / frames:F3} ms, navigation {parts[3] / frames:F3} ms, everything else {rest / frames:F3} ms");
        return new Result(crowd.Count, RunStats.Mean(frameMs), RunStats.Quantile(frameMs, 0.99), allocated / (double)frames,
            insideJitter / (double)frames, RunStats.Mean(bareMs), distanceStart, MeanDistance(crowd, player.Transform.Position));
    }

    /// <summary>
    /// Averages the horizontal distance of the enemies that still exist, ignoring height. With none
    /// left it returns 0 instead of dividing by zero.
    /// </summary>
    private static double MeanDistance(List<SceneObject> crowd, Vector3 p)
    {
        var sum = 0.0;
        var n = 0;
        foreach (var o in crowd)
        {
            if (o.Exists())
            {
                var d = o.Transform.Position - p;
                d.Y = 0;
                sum += d.Length();
                n++;
            }
        }
        return n == 0 ? 0 : sum / n;
    }

    /// <summary>
    /// Points on a 1.2 m lattice over the arena whose ground (probed at the centre and four
    /// points round it) is bare floor, at least 6 m from the player, in a fixed shuffled order.
    /// </summary>
    private static List<Vector3> FreeSpots(Engine engine, Vector3 player, int count)
    {
        var free = new List<Vector3>();
        // The lattice stays 1 m inside the arena's half size, leaving room for the probes, which
        // reach 0.5 m out from each point.
        var half = SandboxScene.HalfSize - 1f;
        for (var x = -half; x <= half; x += 1.2f)
        {
            for (var z = -half; z <= half; z += 1.2f)
            {
                var p = new Vector3(x, 0, z);
                // The player's height is dropped because the lattice lies at Y = 0, making the 6 m
                // limit a horizontal one.
                if (Vector3.Distance(p, player with { Y = 0 }) < 6f || !OnBareFloor(engine, p))
                {
                    continue;
                }
                free.Add(p);
            }
        }
        // The fixed seed gives the same order for the same free points, so runs are comparable,
        // and a smaller crowd stands on the first spots of a larger one.
        var random = new Random(7);
        // Fisher–Yates shuffle: each place from the end swaps with a random one at or before it,
        // itself included, hence i + 1.
        for (var i = free.Count - 1; i > 0; i--)
        {
            var k = random.Next(i + 1);
            (free[i], free[k]) = (free[k], free[i]);
        }
        if (free.Count < count)
        {
            Console.WriteLine($"the arena has room for {free.Count} enemies, not {count}");
        }
        return free.GetRange(0, Math.Min(count, free.Count));
    }

    /// <summary>
    /// Casts five rays straight down from a height of 6 to -4, and every one must meet an object on
    /// the floor layer. One ray that misses, or that lands on anything else such as an obstacle,
    /// rules the point out. The Y of each 2D probe offset is used as world Z.
    /// </summary>
    private static bool OnBareFloor(Engine engine, Vector3 p)
    {
        ReadOnlySpan<Vector2> probes = [new(0, 0), new(0.5f, 0), new(-0.5f, 0), new(0, 0.5f), new(0, -0.5f)];
        foreach (var d in probes)
        {
            var from = new Vector3(p.X + d.X, 6f, p.Z + d.Y);
            if (!engine.Physics.Raycast(from, -Vector3.UnitY, out var hit, 10f, Layers.Everything) || hit.Object.Layer != Layers.Floor)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// A plain Jitter2 world with the engine's settings, the scene's static colliders as they
    /// stand, the player as a fixed capsule and one capsule per enemy.
    /// </summary>
    private sealed class BareWorld : IDisposable
    {
        private readonly World _world;
        /// <summary>
        /// Each body is paired with the enemy it mirrors and the offset from the enemy's origin to
        /// its capsule centre, since a body's position is that of the capsule centre.
        /// </summary>
        private readonly List<(RigidBody Body, SceneObject Enemy, Vector3 Offset)> _crowd = [];

        public BareWorld(Engine engine, List<SceneObject> crowd, SceneObject player)
        {
            // Substeps and solver iterations come from the engine's own constants, so a change
            // there carries over and the two sides stay comparable.
            _world = new World
            {
                SubstepCount = PhysicsWorld.Substeps,
                SolverIterations = (PhysicsWorld.SolverIterations, PhysicsWorld.RelaxIterations),
                SolveMode = SolveMode.Deterministic,
                Gravity = new JVector(0, -9.81f, 0),
            };
            var colliders = new List<Collider>();
            engine.FindAll(colliders);
            foreach (var c in colliders)
            {
                // Only solid, unmoving geometry belongs here. Triggers and inactive colliders do
                // not push the crowd, and colliders held by a Rigidbody are not static.
                if (c.IsTrigger || !c.IsActiveAndEnabled || c.Object.GetInParents<Rigidbody>() is not null)
                {
                    continue;
                }
                var shape = ShapeOf(c);
                // A collider kind that ShapeOf does not know is left out of the bare world.
                if (shape is null)
                {
                    continue;
                }
                var t = c.Transform;
                var b = _world.CreateRigidBody();
                b.AddShape(shape);
                b.Orientation = t.Rotation;
                // The collider's centre is local, so it is scaled, then rotated, then moved. An
                // unrotated object at (3, 0, 0) with scale 2 and centre (0, 1, 0) puts the body at
                // (3, 2, 0).
                b.Position = t.Position + Vector3.Transform(c.Center * t.LossyScale, t.Rotation);
                b.MotionType = MotionType.Static;
                b.Friction = 0;
            }
            var capsule = player.Get<CapsuleCollider>();
            if (capsule is not null)
            {
                var pb = _world.CreateRigidBody();
                // CapsuleShape takes the length of the straight part, without the round caps:
                // height 2 and radius 0.5 give 1. The lower bound keeps the length positive when
                // the capsule is no taller than its two caps.
                pb.AddShape(new CapsuleShape(capsule.Radius, MathF.Max(0.01f, capsule.Height - (2 * capsule.Radius))));
                pb.Position = player.Transform.Position + capsule.Center;
                // Step does not update this body, which suits a player who stands still.
                pb.MotionType = MotionType.Static;
            }
            foreach (var o in crowd)
            {
                // Every enemy must carry both a CapsuleCollider and a Rigidbody; otherwise the
                // constructor fails here.
                var cc = o.Get<CapsuleCollider>()!;
                var rb = o.Get<Rigidbody>()!;
                var b = _world.CreateRigidBody();
                b.AddShape(new CapsuleShape(cc.Radius, MathF.Max(0.01f, cc.Height - (2 * cc.Radius))));
                b.Position = o.Transform.Position + cc.Center;
                b.SetMassInertia(rb.Mass);
                // Linear motion only: the capsules can be pushed but not tipped over, so they stay
                // upright.
                b.AllowedMotion = MotionAxes.Linear;
                b.Friction = rb.Friction;
                b.Restitution = 0;
                _crowd.Add((b, o, cc.Center));
            }
        }

        /// <summary>
        /// Builds the shape at world scale. Boxes take absolute sizes because a mirrored scale is
        /// negative, and spheres use the largest axis. A capsule scales its radius by the larger of
        /// X and Z and its height by Y: radius 0.5 and height 2 at scale (2, 3, 1) become radius 1
        /// and straight length 6 - 2 = 4. Other kinds give null.
        /// </summary>
        private static RigidBodyShape? ShapeOf(Collider c)
        {
            var s = c.Transform.LossyScale;
            return c switch
            {
                BoxCollider box => new BoxShape(Vector3.Abs(box.Size * s)),
                SphereCollider sphere => new SphereShape(sphere.Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z))),
                CapsuleCollider cap => new CapsuleShape(cap.Radius * MathF.Max(s.X, s.Z), MathF.Max(0.01f, (cap.Height * s.Y) - (2 * cap.Radius * MathF.Max(s.X, s.Z)))),
                _ => null,
            };
        }

        /// <summary>Puts each capsule where its enemy is, moving as its agent asked, then times one world step.</summary>
        public double Step()
        {
            foreach (var (b, enemy, offset) in _crowd)
            {
                // The body of a destroyed enemy stays in the world and is no longer steered.
                if (!enemy.Exists())
                {
                    continue;
                }
                b.Position = enemy.Transform.Position + offset;
                // The agent supplies the horizontal velocity it wants; the vertical part comes
                // from the enemy's own body, so falling is kept.
                var v = enemy.Get<NavAgent>()!.Velocity;
                var vy = enemy.Get<Rigidbody>()!.Velocity.Y;
                b.Velocity = new JVector(v.X, vy, v.Z);
                // A body that had gone to sleep would be skipped by the solver and make the step
                // look cheaper.
                b.SetActivationState(true);
            }
            // The clock starts only now, which keeps the copying above out of the figure.
            var t0 = Stopwatch.GetTimestamp();
            // False keeps the step on the calling thread.
            _world.Step(GameTime.PhysicsStep, false);
            return (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
        }

        public void Dispose() => _world.Dispose();
    }
}
