using System.Numerics;
using static Holdout.Platform.Tests.Physics.PhysicsScene;

namespace Holdout.Platform.Tests.Physics;

[Collection(SteadyAllocationCollection.Name)]
public sealed class AllocationTests
{
    private const int Windows = 5;
    private const int WindowFrames = 200;

    /// <summary>
    /// Walkers with bodies, agents and reach triggers chase a player walking a circle among
    /// boxes, through a static trigger zone, while rays are cast every frame: once the crowd has
    /// gathered, our layer allocates nothing in any window. What Jitter's step allocates inside
    /// (its collections growing to a new high) is measured apart and has to stay a trickle.
    /// </summary>
    [Fact]
    public void A_chase_with_triggers_contacts_and_rays_allocates_nothing_in_steady_play()
    {
        var host = Run(scene =>
        {
            Floor(scene, 30);
            for (var i = 0; i < 6; i++)
            {
                var angle = i * MathF.Tau / 6;
                Box(scene, "Box" + i, new Vector3(9 * MathF.Cos(angle), 1, 9 * MathF.Sin(angle)), new Vector3(1.5f, 2, 1.5f));
            }
            Box(scene, "Zone", new Vector3(5, 1, 0), new Vector3(3, 2, 3), trigger: true).Add<EventCounter>();
            var player = Walker(scene, "Player", new Vector3(5, 0, 0));
            player.Add<CircleWalk>();
            player.Add<EventCounter>();
            for (var i = 0; i < 12; i++)
            {
                var enemy = Walker(scene, "Enemy" + i, new Vector3(-10 + (i % 4 * 2.5f), 0, -10 + (i / 4 * 2.5f)));
                var reach = enemy.Add<SphereCollider>();
                reach.IsTrigger = true;
                reach.Radius = 0.8f;
                reach.Center = new Vector3(0, 1, 0);
                var agent = enemy.Add<NavAgent>();
                agent.Radius = 0.4f;
                agent.StoppingDistance = 1f;
                enemy.Add<ChasePlayer>().Player = player.Transform;
                enemy.Add<EventCounter>();
            }
            scene.Create("Rays").Add<RayFan>();
        });
        host.StepFrames(600);
        var physics = host.Engine.Physics;
        var counters = new List<EventCounter>();
        host.Engine.FindAll(counters);
        var (enters, collisions) = (counters.Sum(c => c.TriggerEnters), counters.Sum(c => c.Collisions));
        var own = new long[Windows];
        var jitter = new long[Windows];
        for (var w = 0; w < Windows; w++)
        {
            for (var i = 0; i < WindowFrames; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                var frame = GC.GetAllocatedBytesForCurrentThread() - before;
                jitter[w] += physics.LastStepStages.JitterAllocatedBytes;
                own[w] += frame - physics.LastStepStages.JitterAllocatedBytes;
            }
        }
        // The measured frames must see triggers and contacts begin, or they prove nothing.
        Assert.True(counters.Sum(c => c.TriggerEnters) > enters, "no trigger entered while measuring");
        Assert.True(counters.Sum(c => c.Collisions) > collisions, "no contact began while measuring");
        Assert.True(host.Engine.FindFirst<RayFan>()!.Hits > 0);
        // A per-frame allocation of ours shows in every window; a runtime one-off in one.
        Assert.True(own.Count(b => b == 0) >= 4, $"our bytes per window: {string.Join(", ", own)}");
        // Jitter grows a body's contact set when it touches more bodies than ever before (a few
        // dozen bytes now and then); anything paid every step would come to kilobytes here.
        Assert.InRange(jitter.Sum(), 0, 2048);
    }

    private sealed class CircleWalk : Component
    {
        private Rigidbody? _body;

        protected internal override void OnCreate() => _body = Get<Rigidbody>();

        protected internal override void OnPhysicsStep()
        {
            var t = (float)Time.Now * 0.4f;
            _body!.MovePosition(new Vector3(5 * MathF.Cos(t), 0, 5 * MathF.Sin(t)));
        }
    }

    private sealed class ChasePlayer : Component
    {
        public Transform? Player;
        private NavAgent? _agent;

        protected internal override void OnCreate() => _agent = Get<NavAgent>();

        protected internal override void OnPhysicsStep() => _agent!.SetDestination(Player!.Position);
    }

    private sealed class EventCounter : Component
    {
        public int TriggerEnters;
        public int TriggerLeaves;
        public int Collisions;

        protected internal override void OnTriggerEnter(Collider other) => TriggerEnters++;

        protected internal override void OnTriggerLeave(Collider other) => TriggerLeaves++;

        protected internal override void OnCollisionEnter(Collision collision) => Collisions++;
    }

    private sealed class RayFan : Component
    {
        public int Hits;

        protected internal override void OnFrame()
        {
            var physics = Engine.Physics;
            Hits = 0;
            for (var i = 0; i < 64; i++)
            {
                var angle = i * MathF.Tau / 64;
                if (physics.Raycast(new Vector3(0, 1, 0), new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)), out _, 20f))
                {
                    Hits++;
                }
            }
        }
    }
}
