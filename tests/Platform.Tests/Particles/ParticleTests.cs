/*
 * Runs particle effects in a headless host and checks what the engine's particle simulation holds
 * after play, pause, stop and expiry. World starts a scene with one effect on an object at (1, 2,
 * 3), the origin that the position checks repeat. A test then sets off the effect, moves the host
 * on in game time and reads the live particles. The allocation test advances the simulation
 * directly, to measure it alone.
 */
using System.Numerics;

namespace Holdout.Platform.Tests;

[Collection(SteadyAllocationCollection.Name)]
public class ParticleTests
{
    /// <summary>
    /// The scene callback assigns the effect, so it is set only once Start has run it. The step
    /// afterwards lets an effect with PlayOnStart begin before the test sees it.
    /// </summary>
    private static (HeadlessHost Host, ParticleEffect Effect) World(Action<ParticleEffect> configure)
    {
        ParticleEffect effect = null!;
        var host = MediaScene.Start(s =>
        {
            var o = s.Create("Sparks", new Vector3(1, 2, 3));
            effect = o.Add(new ParticleEffect());
            configure(effect);
        });
        host.Step();
        return (host, effect);
    }

    [Fact]
    public void A_burst_lives_its_lifetime_in_game_time_and_freezes_in_a_pause()
    {
        var (host, fx) = World(e =>
        {
            e.BurstCount = 30;
            e.Lifetime = 0.5f;
            e.StartColor = Color.Red;
            e.EndColor = Color.Red.WithAlpha(0);
            e.Size = 0.2f;
        });
        var sim = host.Engine.Particles;
        fx.Play();
        Assert.True(fx.IsPlaying);
        Assert.Equal(30, sim.LiveCount);
        Assert.All(sim.Live.ToArray(), p => Assert.Equal(new Vector3(1, 2, 3), p.Position));

        host.StepGameSeconds(0.25);
        // Half of the 0.5 s lifetime has passed: alpha should be near 0.5 and size near 0.15,
        // three quarters of 0.2. The copied array also serves the pause check below.
        var live = sim.Live.ToArray();
        Assert.All(live, p =>
        {
            Assert.InRange(p.Color.A, 0.4f, 0.6f);
            Assert.InRange(p.Size, 0.14f, 0.16f);
            Assert.NotEqual(new Vector3(1, 2, 3), p.Position);
        });

        host.Engine.Time.Scale = 0;
        host.StepFrames(100);
        Assert.Equal(live, sim.Live.ToArray());

        host.Engine.Time.Scale = 1;
        // With the 0.25 s before the pause this makes 0.55 s, just past the lifetime; the paused
        // frames count for nothing.
        host.StepGameSeconds(0.3);
        Assert.False(fx.IsPlaying);
        Assert.Equal(0, sim.LiveCount);
        Assert.False(fx.Object.IsDestroyed);
    }

    [Fact]
    public void Spread_keeps_particles_in_the_cone_and_gravity_pulls_them_down()
    {
        var (host, fx) = World(e =>
        {
            e.BurstCount = 200;
            e.Spread = 10;
            e.Speed = 4;
            e.Lifetime = 2;
        });
        fx.Play();
        host.Step();
        foreach (var p in host.Engine.Particles.Live)
        {
            var dir = Vector3.Normalize(p.Position - new Vector3(1, 2, 3));
            // The cosine falls as the angle grows, so this means within 10° plus half a degree of
            // tolerance.
            Assert.True(Vector3.Dot(dir, Vector3.UnitZ) >= MathF.Cos(10.5f * MathF.PI / 180f));
        }

        // Stopping clears the first burst at once, so the last check sees only particles with the
        // new settings. In 1 s they drop about ½ · 10 · 1² = 5 m from Y = 2, well below the limit
        // of -1.
        fx.Stop();
        Assert.Equal(0, host.Engine.Particles.LiveCount);
        fx.Gravity = new Vector3(0, -10, 0);
        fx.Spread = 0;
        fx.Play();
        host.StepGameSeconds(1);
        Assert.All(host.Engine.Particles.Live.ToArray(), p => Assert.True(p.Position.Y < 2 - 3f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(10f)]
    [InlineData(45f)]
    [InlineData(120f)]
    [InlineData(180f)]
    public void Every_cone_emits_its_whole_burst_inside_the_cone_and_fills_it(float spread)
    {
        var (host, fx) = World(e =>
        {
            e.BurstCount = 400;
            e.Spread = spread;
            e.Speed = 4;
            e.SpeedJitter = 0;
            e.Lifetime = 2;
        });
        fx.Play();
        host.Step();
        var live = host.Engine.Particles.Live.ToArray();
        Assert.Equal(400, live.Length);
        Assert.Equal(400, fx.LiveCount);
        var widest = 0f;
        foreach (var p in live)
        {
            // Rounding can push the dot product just beyond 1, where Acos gives NaN, hence the
            // clamp.
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitZ), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(angle <= spread + 0.5f, $"a particle left a {spread}° cone at {angle}°");
            widest = MathF.Max(widest, angle);
        }
        // 400 draws reach well out towards the rim (none at all for a cone of 0°).
        Assert.InRange(widest, spread * 0.8f, spread + 0.5f);
    }

    [Fact]
    public void An_impact_effect_removes_its_object_once_the_burst_is_over()
    {
        var (host, fx) = World(e =>
        {
            e.PlayOnStart = true;
            e.DestroyWhenDone = true;
            e.Lifetime = 0.2f;
        });
        Assert.True(fx.IsPlaying);
        host.StepGameSeconds(0.1);
        Assert.False(fx.Object.IsDestroyed);
        host.StepGameSeconds(0.15);
        Assert.True(fx.Object.IsDestroyed);
        Assert.Null(host.Engine.FindByName("Sparks"));
    }

    [Fact]
    public void A_full_pool_emits_what_fits_and_the_steady_step_allocates_nothing()
    {
        var (host, fx) = World(e =>
        {
            e.BurstCount = ParticleSimulation.DefaultCapacity - 10;
            e.Lifetime = 10;
        });
        var sim = host.Engine.Particles;
        fx.Play();
        // The first burst leaves ten places free, so only ten particles of the second fit.
        fx.Play();
        Assert.Equal(sim.Capacity, sim.LiveCount);
        Assert.Equal(sim.Capacity, fx.LiveCount);

        // Several windows, so a one-off runtime allocation (a recompilation) cannot fail it;
        // allocating per particle or per step would show in every window.
        var cleanest = long.MaxValue;
        for (var window = 0; window < 5; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 20; i++)
            {
                // All 100 calls age the particles by 1 s of their 10 s, so the pool stays full
                // while measured.
                sim.Advance(0.01f);
            }
            cleanest = Math.Min(cleanest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, cleanest);

        // Switching the object off takes its particles away.
        fx.Object.SetActive(false);
        Assert.Equal(0, sim.LiveCount);
        Assert.False(fx.IsPlaying);
    }
}
