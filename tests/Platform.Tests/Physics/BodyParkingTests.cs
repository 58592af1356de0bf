using System.Numerics;
using static Holdout.Platform.Tests.Physics.PhysicsScene;

namespace Holdout.Platform.Tests.Physics;

/// <summary>
/// A body out of play (its recycling copy destroyed, or its object switched off) stays in the
/// Jitter world parked: shapeless, static and asleep, for its next life to take back. Parked, it
/// must be nothing to the game: no contact, no trigger, no ray.
/// </summary>
[Collection(SteadyAllocationCollection.Name)]
public sealed class BodyParkingTests
{
    private static Template Grunt(string name = "Grunt") => new(name, root =>
    {
        var rb = root.Add<Rigidbody>();
        rb.FreezeRotation = true;
        rb.Mass = 70f;
        var capsule = root.Add<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        var reach = root.Add<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = 0.8f;
        reach.Center = new Vector3(0, 1, 0);
    })
    { Recycles = true };

    /// <summary>A pickup: one static solid sphere, no rigid body.</summary>
    private static Template Star(string name = "Star") => new(name, root =>
    {
        var sphere = root.Add<SphereCollider>();
        sphere.Radius = 0.45f;
        sphere.Center = new Vector3(0, 1, 0);
    })
    { Recycles = true };

    [Fact]
    public void Spawning_and_killing_recycled_enemies_and_pickups_allocates_nothing_once_each_copy_has_lived()
    {
        var host = Run(scene => Floor(scene));
        var engine = host.Engine;
        var grunt = Grunt();
        var star = Star();
        var spares = engine.Physics.SpareBodyCount;
        engine.Prepare(grunt, 4);
        engine.Prepare(star, 4);
        // Each prepared enemy and pickup took a body of the warm-up crowd, parked.
        Assert.Equal(spares - 8, engine.Physics.SpareBodyCount);
        Assert.Equal(8, engine.Physics.ParkedCount);
        // Another pair of templates walks the same paths first, so the measured cycles see no first-call costs.
        var copies = new SceneObject[8];
        var (warmGrunt, warmStar) = (Grunt("Warm grunt"), Star("Warm star"));
        Cycle(host, warmGrunt, warmStar, copies, out _);
        Cycle(host, warmGrunt, warmStar, copies, out _);
        var jitterBodies = engine.Physics.JitterBodyCount;

        // First lives of the prepared copies: their bodies were made at the load, parked.
        var first = Cycle(host, grunt, star, copies, out _);
        const int cycles = 8;
        var own = new long[cycles];
        var insideStep = 0L;
        for (var i = 0; i < cycles; i++)
        {
            own[i] = Cycle(host, grunt, star, copies, out var jitter);
            insideStep += jitter;
        }

        // A new Jitter body and shape cost about 800 bytes each; a first life may still grow
        // some of Jitter's bookkeeping for its body a little.
        Assert.InRange(first, 0, 8 * 256);
        // A spawn's cost shows in every cycle; a runtime one-off in one at most.
        Assert.True(own.Count(b => b == 0) >= cycles - 1, $"bytes per cycle outside Jitter's step: {string.Join(", ", own)}");
        // Inside its step Jitter grows a body's contact set when it touches more bodies than
        // ever before, and its shared island pools now and then: a trickle, not a spawn's cost.
        Assert.InRange(insideStep, 0, 8192);
        Assert.Equal(jitterBodies, engine.Physics.JitterBodyCount);
        // Both pairs of templates wait parked: sixteen bodies, none made since.
        Assert.Equal(16, engine.Physics.ParkedCount);
    }

    /// <summary>
    /// Four enemies and four pickups come, stand on the floor, touch and get shot at; then they
    /// die. Returns the bytes allocated outside Jitter's own step, and those inside it.
    /// </summary>
    private static long Cycle(HeadlessHost host, Template grunt, Template star, SceneObject[] copies, out long jitter)
    {
        var engine = host.Engine;
        var count = copies.Length / 2;
        jitter = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++)
        {
            copies[i] = engine.Copy(grunt, new Vector3(i * 0.7f, 0.05f, 0), Quaternion.Identity);
            copies[count + i] = engine.Copy(star, new Vector3(i * 2f, 0, 3), Quaternion.Identity);
        }
        for (var f = 0; f < 8; f++)
        {
            if (f == 6)
            {
                foreach (var c in copies)
                {
                    c.Destroy();
                }
            }
            host.Step();
            jitter += engine.Physics.LastStepStages.JitterAllocatedBytes;
            if (f == 4)
            {
                for (var i = 0; i < count; i++)
                {
                    if (!engine.Physics.Raycast(new Vector3(i * 2f, 1, 6), -Vector3.UnitZ, out var hit, 5f) || hit.Collider.Object != copies[count + i])
                    {
                        throw new InvalidOperationException("a live pickup was not hit");
                    }
                }
            }
        }
        return GC.GetAllocatedBytesForCurrentThread() - before - jitter;
    }

    public static TheoryData<string> WaysOut => ["destroyed", "switched off"];

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void A_parked_body_meets_no_body_no_trigger_and_no_ray(string wayOut)
    {
        // No floor: whatever is dropped falls until something holds it.
        var host = Run(_ => { });
        var engine = host.Engine;
        var enemy = engine.Copy(Grunt(), Vector3.Zero, Quaternion.Identity);
        var pickup = engine.Copy(Star(), new Vector3(3, 0, 0), Quaternion.Identity);
        enemy.Get<Rigidbody>()!.UseGravity = false;
        host.StepFrames(2);
        Assert.True(RayHits(engine, Vector3.Zero), "the live enemy must block the ray");
        Assert.True(RayHits(engine, new Vector3(3, 0, 0)), "the live pickup must block the ray");

        if (wayOut == "destroyed")
        {
            enemy.Destroy();
            pickup.Destroy();
        }
        else
        {
            enemy.SetActive(false);
            pickup.SetActive(false);
        }
        host.StepFrames(2);
        Assert.Equal(2, engine.Physics.ParkedCount);

        Assert.False(RayHits(engine, Vector3.Zero));
        Assert.False(RayHits(engine, new Vector3(3, 0, 0)));
        // A trigger placed over both and balls dropped through them find nothing there.
        var zone = Box(engine.Scenes.Active!, "Zone", new Vector3(1.5f, 1, 0), new Vector3(6, 3, 2), trigger: true);
        var heard = zone.Add<ContactRecorder>();
        var balls = new[] { Ball(engine, new Vector3(0, 4, 0)), Ball(engine, new Vector3(3, 4, 0)) };
        host.StepFrames(80);
        Assert.Equal(["enter Ball", "enter Ball", "leave Ball", "leave Ball"], heard.Events);
        foreach (var ball in balls)
        {
            Assert.Empty(ball.Get<ContactRecorder>()!.Collisions);
            Assert.True(ball.Transform.Position.Y < -3f, $"a ball stopped at {ball.Transform.Position.Y}");
        }
    }

    [Fact]
    public void A_switched_off_body_comes_back_with_its_jitter_body_and_is_solid_again()
    {
        var host = Run(scene => Floor(scene));
        var engine = host.Engine;
        var enemy = engine.Copy(Grunt(), Vector3.Zero, Quaternion.Identity);
        host.StepFrames(2);
        var bodies = engine.Physics.JitterBodyCount;
        enemy.SetActive(false);
        host.StepFrames(2);
        Assert.False(RayHits(engine, Vector3.Zero));
        enemy.SetActive(true);
        host.StepFrames(2);
        Assert.True(RayHits(engine, Vector3.Zero));
        Assert.Equal(0, engine.Physics.ParkedCount);
        Assert.Equal(bodies, engine.Physics.JitterBodyCount);
        // It stands on the floor again instead of falling through it.
        host.StepFrames(50);
        Assert.InRange(enemy.Transform.Position.Y, -0.05f, 0.1f);
    }

    public static TheoryData<string> GoneForGood => ["not recycling", "changed tree", "scene load"];

    /// <summary>A body whose owner will not come back leaves the world instead of waiting parked.</summary>
    [Theory]
    [MemberData(nameof(GoneForGood))]
    public void A_body_that_cannot_come_back_leaves_the_world(string how)
    {
        var catalog = new SceneCatalog().Add(1, "A", scene => Floor(scene)).Add(2, "B", scene => Floor(scene));
        var host = new HeadlessHost(catalog, Step);
        host.Start("A");
        var engine = host.Engine;
        var bodies = engine.Physics.JitterBodyCount;
        var (grunt, star) = how == "not recycling"
            ? (new Template("Plain grunt", root => Grunt().Build(root)), new Template("Plain star", root => Star().Build(root)))
            : (Grunt(), Star());
        var enemy = engine.Copy(grunt, Vector3.Zero, Quaternion.Identity);
        var pickup = engine.Copy(star, new Vector3(3, 0, 0), Quaternion.Identity);
        host.StepFrames(2);
        if (how == "changed tree")
        {
            // A tree that is not as built is not kept for reuse.
            enemy.AddChild("Extra");
            pickup.AddChild("Extra");
        }
        if (how == "scene load")
        {
            enemy.Destroy();
            pickup.Destroy();
            host.StepFrames(1);
            Assert.Equal(2, engine.Physics.ParkedCount);
            engine.Scenes.Load("B");
        }
        else
        {
            enemy.Destroy();
            pickup.Destroy();
        }
        host.StepFrames(2);
        Assert.Equal(0, engine.Physics.ParkedCount);
        Assert.Equal(bodies, engine.Physics.JitterBodyCount);
    }

    private static bool RayHits(Engine engine, Vector3 at) =>
        engine.Physics.Raycast(at + new Vector3(0, 1, -5), Vector3.UnitZ, out _, 10f);

    private static SceneObject Ball(Engine engine, Vector3 at)
    {
        var ball = engine.Scenes.Active!.Create("Ball", at);
        ball.Add<SphereCollider>().Radius = 0.3f;
        ball.Add<Rigidbody>();
        ball.Add<ContactRecorder>();
        return ball;
    }
}
