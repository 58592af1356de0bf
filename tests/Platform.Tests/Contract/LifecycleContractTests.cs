/*
 * Pins down when the engine calls a component's entry points as objects are built, switched on and
 * off, copied, destroyed and carried over scene loads. Most tests build a TestWorld from a scene
 * lambda, advance it by a counted number of steps and then read a journal written by Probe
 * components, or counters on small components declared beside the test. Activation acts at once
 * while start-up waits for the next step, so the place of a check relative to Step() is part of
 * what it proves.
 */
using System.Numerics;
using Holdout.Platform.Tests.Core;

namespace Holdout.Platform.Tests.Contract;

/// <summary>Entry points, activation, copies, destruction and keep-alive across loads.</summary>
public class LifecycleContractTests
{
    /// <summary>Switches another object off in its creation (a spawn zone turning off its spawner).</summary>
    private sealed class SwitchOff : Component
    {
        public required string Target { get; init; }

        protected internal override void OnCreate() => Engine.FindByName(Target)?.SetActive(false);
    }

    [Fact]
    public void An_object_switched_off_by_an_earlier_creation_creates_and_starts_only_at_its_first_activation()
    {
        var journal = new List<string>();
        var w = TestWorld.With(scene =>
        {
            // The zone comes first, so its creation runs before the spawner's. Creation waits
            // until the whole scene is built, which is why the zone can already find an object
            // added after it.
            scene.Create("zone").Add(new SwitchOff { Target = "spawner" });
            scene.Create("spawner").Add(new Probe { Journal = journal, Label = "s" });
        });
        w.Step(2);
        Assert.Empty(journal);
        // AllObjects lists inactive objects as well. Create and enable run inside this call,
        // before it returns; start waits for the step.
        w.Engine.AllObjects.Single(o => o.Name == "spawner").SetActive(true);
        Assert.Equal(["s.create", "s.enable"], journal);
        w.Step();
        Assert.Equal(["s.create", "s.enable", "s.start", "s.frame", "s.late"], journal);
    }

    private sealed class Counter : Component
    {
        public int Starts, Frames, Calls, PhysicsSteps;
        public float LastPhysicsDelta;

        /// <summary>
        /// An ordinary method rather than an entry point, to show that calling into a component
        /// does not start it.
        /// </summary>
        public void Poke() => Calls++;

        protected internal override void OnStart() => Starts++;
        protected internal override void OnFrame() => Frames++;

        protected internal override void OnPhysicsStep()
        {
            PhysicsSteps++;
            LastPhysicsDelta = Time.Delta;
        }
    }

    [Fact]
    public void A_disabled_component_starts_when_first_enabled_and_never_again_and_a_call_before_start_does_not_start_it()
    {
        Counter? c = null;
        var w = TestWorld.With(scene =>
        {
            c = scene.Create("o").Add(new Counter());
            c.Enabled = false;
        });
        w.Step(3);
        c!.Poke();
        Assert.Equal((0, 0, 1), (c.Starts, c.Frames, c.Calls));
        c.Enabled = true;
        // Enabling alone starts nothing; start and the first frame come together in the next step.
        Assert.Equal(0, c.Starts);
        w.Step();
        Assert.Equal((1, 1), (c.Starts, c.Frames));
        c.Enabled = false;
        c.Object.SetActive(false);
        // The component is enabled again while its object is off, so the next step must pass it
        // by. Frames stays at 1 there and reaches 3 with the two steps after reactivation.
        c.Enabled = true;
        w.Step();
        c.Object.SetActive(true);
        w.Step(2);
        Assert.Equal((1, 3), (c.Starts, c.Frames));
    }

    /// <summary>
    /// The expected steps are the elapsed time divided by 0.02: 30 frames of 1/60 s make 0.5 s and
    /// 25 steps, and 20 frames of 0.05 s make 1 s and 50 steps, several to a frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 30, 25)]
    [InlineData(0.02f, 50, 50)]
    [InlineData(0.05f, 20, 50)]
    public void Physics_entry_points_run_once_per_step_with_the_step_as_elapsed_time(float frame, int frames, int steps)
    {
        Counter? c = null;
        var w = TestWorld.With(scene => c = scene.Create("o").Add(new Counter()), step: frame);
        w.Step(frames);
        // One step fewer is accepted, since rounding in the summed frame times can leave the last
        // one just short of due.
        Assert.InRange(c!.PhysicsSteps, steps - 1, steps);
        Assert.Equal(GameTime.PhysicsStep, c.LastPhysicsDelta);
        Assert.Equal(frames, c.Frames);

        // Scale 0: per-frame steps go on, physics steps stop.
        w.Engine.Time.Scale = 0;
        var before = c.PhysicsSteps;
        w.Step(10);
        Assert.Equal(before, c.PhysicsSteps);
        Assert.Equal(frames + 10, c.Frames);
    }

    [Fact]
    public void Deactivating_a_parent_runs_disable_below_it_and_reactivating_runs_enable_without_a_second_start()
    {
        var journal = new List<string>();
        SceneObject? parent = null;
        var w = TestWorld.With(scene =>
        {
            parent = scene.Create("player");
            parent.AddChild("cursor").Add(new Probe { Journal = journal, Label = "c" });
        });
        w.Step();
        journal.Clear();
        parent!.SetActive(false);
        // A repeated call changes nothing and must not run disable a second time; the same holds
        // for the second activation below.
        parent.SetActive(false);
        w.Step();
        Assert.Equal(["c.disable"], journal);
        parent.SetActive(true);
        parent.SetActive(true);
        w.Step();
        Assert.Equal(["c.disable", "c.enable", "c.frame", "c.late"], journal);
    }

    private sealed class Placer : Component
    {
        public Vector3 SeenAtStart;

        protected internal override void OnStart() => SeenAtStart = Transform.Position;
    }

    [Fact]
    public void A_position_set_right_after_activation_is_in_place_for_the_first_step()
    {
        Placer? p = null;
        var w = TestWorld.With(scene =>
        {
            p = scene.Create("bullet").Add(new Placer());
            // Switched off while the scene is still being built, so no start can run before the
            // activation below.
            p.Object.SetActive(false);
        });
        w.Step();
        p!.Object.SetActive(true);
        // Set after SetActive returns but before the step. Start runs in that step and therefore
        // sees the final position.
        p.Transform.Position = new Vector3(1, 2, 3);
        w.Step();
        Assert.Equal(new Vector3(1, 2, 3), p.SeenAtStart);
    }

    private sealed class Damage : Component
    {
        public int Value = 5;
        /// <summary>
        /// -1 means that start has not run yet.
        /// </summary>
        public int ReadAtStart = -1;

        protected internal override void OnStart() => ReadAtStart = Value;
    }

    [Fact]
    public void A_copy_keeps_the_templates_values_tags_and_layers_and_below_a_parent_becomes_its_child()
    {
        var template = new Template("Bullet", root =>
        {
            root.Tag = "Bullet";
            root.Add(new Damage { Value = 3 });
            var glow = root.AddChild("glow");
            glow.Layer = Layers.IgnoreRaycast;
        });
        SceneObject? pool = null;
        var w = TestWorld.With(scene =>
        {
            // The pool has a layer of its own to show that a copy placed below it keeps the
            // template's layers.
            pool = scene.Create("pool");
            pool.Layer = Layers.Ui;
        });
        var free = w.Engine.Copy(template, new Vector3(1, 0, 0), Quaternion.Identity);
        var pooled = w.Engine.Copy(template, pool!);
        foreach (var copy in new[] { free, pooled })
        {
            Assert.True(copy.ActiveInHierarchy);
            Assert.Equal("Bullet", copy.Tag);
            Assert.Equal(Layers.Default, copy.Layer);
            Assert.Equal(Layers.IgnoreRaycast, copy.GetChild(0).Layer);
            Assert.Equal(3, copy.Get<Damage>()!.Value);
        }
        Assert.Same(pool, pooled.Parent);
        // Exactly the two copies; the template itself is not an object in the world.
        Assert.Equal(2, w.Engine.CountWithTag("Bullet"));
    }

    [Fact]
    public void A_pooled_copy_deactivated_at_once_reads_its_values_at_its_first_launch()
    {
        var template = new Template("Bullet", root => root.Add(new Damage()));
        var w = TestWorld.With(_ => { });
        var copy = w.Engine.Copy(template, Vector3.Zero, Quaternion.Identity);
        // Switched off before any step, so start is still pending. It stays so through the three
        // steps below, and a value written in the meantime is what start reads.
        copy.SetActive(false);
        var damage = copy.Get<Damage>()!;
        w.Step(3);
        Assert.Equal(-1, damage.ReadAtStart);
        damage.Value = 42;
        copy.SetActive(true);
        w.Step();
        Assert.Equal(42, damage.ReadAtStart);
    }

    private sealed class Renewer : Component
    {
        protected internal override void OnFrame() => Object.Destroy(1f);
    }

    [Fact]
    public void Renewing_a_delayed_destruction_every_frame_does_not_postpone_it()
    {
        SceneObject? o = null;
        var w = TestWorld.With(scene => o = scene.Create("star"), step: 0.1f);
        o!.Add(new Renewer());
        // The first request is made in step one with a delay of 1 s, ten steps of 0.1 s, and so
        // falls due in step eleven. If each renewal moved the deadline, the object would still be
        // there after that step.
        w.Step(10);
        Assert.False(o.IsDestroyed);
        w.Step();
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_destroyed_or_missing_object_is_harmless_and_destroyed_references_read_as_no_value()
    {
        Counter? c = null;
        var w = TestWorld.With(scene => c = scene.Create("cube").Add(new Counter()));
        // Taken before the destruction, so that the calls below go through references that are not
        // null but point to a destroyed object.
        var o = c!.Object;
        o.Destroy();
        o.Destroy();
        w.Engine.Destroy(null);
        w.Engine.Destroy(o, 2f);
        w.Engine.DestroyComponent(null);
        w.Engine.DestroyComponent(c);
        w.Step(3);
        Assert.False(o.Exists());
        Assert.False(c.Exists());
        // The object was destroyed before the first step, so its component never got a frame.
        Assert.Equal(0, c.Frames);
        Assert.DoesNotContain(w.Log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
    }

    private sealed class EveryFrameDestroyer : Component
    {
        public SceneObject? Victim;

        protected internal override void OnFrame()
        {
            // Exists() accepts null and is false for a destroyed object too. The call after this
            // block tests for null alone, so it reaches the destroyed victim again in every frame.
            if (Victim.Exists())
            {
                Victim.Destroy();
            }
            Victim?.Destroy();
        }
    }

    [Fact]
    public void A_destroyed_object_is_gone_for_rays_and_later_components_in_the_same_frame()
    {
        var journal = new List<string>();
        var w = TestWorld.With(scene =>
        {
            var killer = scene.Create("killer").Add(new EveryFrameDestroyer());
            var victim = scene.Create("victim");
            victim.Add<BoxCollider>().Size = Vector3.One;
            victim.Add(new Probe { Journal = journal, Label = "v" });
            killer.Victim = victim;
        });
        // Shows that the ray does hit the collider at first; without this the miss after the step
        // would prove nothing.
        Assert.True(w.Engine.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out _, 10f));
        journal.Clear();
        // The killer was built first, so its frame comes before the victim's. The victim has
        // already started in this step but gets no frame of its own.
        w.Step();
        Assert.DoesNotContain("v.frame", journal);
        Assert.False(w.Engine.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out _, 10f));
        w.Step(2);
        Assert.Equal(["v.start", "v.disable", "v.destroy"], journal);
    }

    [Fact]
    public void A_kept_alive_object_keeps_its_values_skips_creation_and_start_up_and_runs_in_later_scenes()
    {
        var journal = new List<string>();
        Counter? keeper = null;
        var builds = 0;
        var w = new TestWorld(1f / 60f,
            ("Menu", scene =>
            {
                // Marked while the scene is built, before any creation ran.
                var inventory = scene.Create("inventory");
                // Menu is built twice, so the label carries the build number: k1 is the kept
                // object, k2 the one made on the return.
                inventory.Add(new Probe { Journal = journal, Label = $"k{++builds}" });
                var counter = inventory.Add(new Counter());
                // Holds on to the counter of the first build; the second build must not replace
                // it.
                keeper ??= counter;
                inventory.KeepAlive();
            }
        ),
            ("Level", scene => scene.Create("level")));
        w.Host.Start("Menu");
        w.Step(2);
        keeper!.Poke();
        w.Engine.Scenes.Load("Level");
        w.Step();
        w.Engine.Scenes.Load(0);
        w.Step();
        Assert.False(keeper.Object.IsDestroyed);
        Assert.Equal(1, keeper.Calls);
        Assert.Equal(1, keeper.Starts);
        // Two steps in Menu and one for each of the two loads.
        Assert.Equal(4, keeper.Frames);
        Assert.Single(journal, "k1.create");
        Assert.Single(journal, "k1.start");
        Assert.DoesNotContain("k1.destroy", journal);
        // The kept inventory and the one the second Menu build created: keeping an object alive
        // does not stop a builder from making another.
        Assert.Equal(2, w.Engine.AllObjects.Count(o => o.Name == "inventory"));
    }

    [Fact]
    public void Scene_load_keeps_time_scale_cursor_and_mixer_and_runs_disable_then_destroy_on_the_old_scene()
    {
        var journal = new List<string>();
        var w = new TestWorld(1f / 60f,
            ("Level", scene => scene.Create("cursor").Add(new Probe { Journal = journal, Label = "c" })),
            ("Menu", _ => { }
        ));
        w.Host.Start("Level");
        w.Step();
        w.Engine.Time.Scale = 0;
        w.Engine.Input.CursorLocked = true;
        w.Engine.Input.CursorVisible = false;
        w.Engine.Audio.Mixer.SetFloat(AudioMixer.EffectsVolume, -80f);
        journal.Clear();
        w.Engine.Scenes.Load(1);
        w.Step(2);
        // The load is asked for between steps, yet the old scene still gets a full frame before it
        // is disabled and destroyed.
        Assert.Equal(["c.frame", "c.late", "c.disable", "c.destroy"], journal);
        Assert.Equal(0f, w.Engine.Time.Scale);
        Assert.True(w.Engine.Input.CursorLocked);
        Assert.False(w.Engine.Input.CursorVisible);
        Assert.True(w.Engine.Audio.Mixer.GetFloat(AudioMixer.EffectsVolume, out var db));
        Assert.Equal(-80f, db);
        Assert.Equal(("Menu", 1), (w.Engine.Scenes.ActiveName, w.Engine.Scenes.ActiveBuildIndex));
    }

    private sealed class Quitter : Component
    {
        public bool Saved;

        protected internal override void OnFrame()
        {
            Scenes.Quit();
            // Reached because Quit just records a request and returns.
            Saved = true;
        }
    }

    [Fact]
    public void Quit_lets_the_calling_step_finish_and_no_further_frame_runs()
    {
        Quitter? q = null;
        Counter? after = null;
        var w = TestWorld.With(scene =>
        {
            q = scene.Create("menu").Add(new Quitter());
            after = scene.Create("after").Add(new Counter());
        });
        w.Step(5);
        Assert.True(q!.Saved);
        Assert.True(w.Engine.Scenes.QuitRequested);
        // The later component still gets its frame in the step that quit; the other four steps run
        // nothing.
        Assert.Equal(1, after!.Frames);
    }

    [Fact]
    public void A_scene_event_calls_every_listener_inside_the_raise_with_its_integer()
    {
        var seen = new List<string>();
        var e = new SceneEvent<int>();
        e.AddListener(v => seen.Add($"a{v}"));
        e.AddListener(v =>
        {
            seen.Add($"b{v}");
            // Adds a listener in the middle of the raise, and it is called in that same raise,
            // after those already there. The raise must therefore cope with a list that grows; a
            // foreach over a List would throw here.
            e.AddListener(x => seen.Add($"late{x}"));
        });
        e.Invoke(int.MaxValue);
        Assert.Equal([$"a{int.MaxValue}", $"b{int.MaxValue}", $"late{int.MaxValue}"], seen);
    }
}
