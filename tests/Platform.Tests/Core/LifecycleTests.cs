/*
 * Pins down the order in which components receive create, enable, start, frame, late and disable
 * calls, and what happens when one of them throws. Scenes are built inside TestWorld.With, which
 * has already run creation and enabling when it returns; each Step then runs one frame. Probe
 * components write label and call to a shared journal, so a test clears that list and compares
 * what follows exactly. Small private components make changes from inside a running frame, where
 * the order matters most.
 */
namespace Holdout.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Load_runs_every_creation_then_every_startup_then_frames_then_late_steps()
    {
        var journal = new List<string>();
        var w = TestWorld.With(scene =>
        {
            scene.Create("a").Add(new Probe { Journal = journal, Label = "a" });
            var b = scene.Create("b");
            b.Add(new Probe { Journal = journal, Label = "b" });
            b.AddChild("c").Add(new Probe { Journal = journal, Label = "c" });
        });
        // No Step has run yet, so these entries come from the load itself. Create and enable go in
        // pairs, component by component, with child c after its parent b, while the starts wait
        // for the first frame.
        Assert.Equal(["a.create", "a.enable", "b.create", "b.enable", "c.create", "c.enable"], journal);

        journal.Clear();
        w.Step();
        Assert.Equal(["a.start", "b.start", "c.start", "a.frame", "b.frame", "c.frame", "a.late", "b.late", "c.late"], journal);
    }

    [Fact]
    public void Run_order_comes_before_scene_order_in_every_phase()
    {
        var journal = new List<string>();
        var w = TestWorld.With(scene =>
        {
            scene.Create("a").Add(new Probe { Journal = journal, Label = "a" });
            // Added second but expected first in start, frame and late alike, so the order cannot
            // come from the position in the scene.
            scene.Create("early").Add(new EarlyProbe { Journal = journal, Label = "early" });
        });
        journal.Clear();
        w.Step();
        Assert.Equal(["early.start", "a.start", "early.frame", "a.frame", "early.late", "a.late"], journal);
    }

    [Fact]
    public void Object_inactive_at_load_creates_and_starts_only_when_first_activated()
    {
        var journal = new List<string>();
        SceneObject? sleeper = null;
        var w = TestWorld.With(scene =>
        {
            sleeper = scene.Create("sleeper");
            sleeper.Add(new Probe { Journal = journal, Label = "s" });
            // Switched off while the scene is still being built, which holds back even the create
            // call. Three steps then leave the journal empty.
            sleeper.SetActive(false);
        });
        w.Step(3);
        Assert.Empty(journal);

        sleeper!.SetActive(true);
        Assert.Equal(["s.create", "s.enable"], journal);
        w.Step();
        Assert.Equal(["s.create", "s.enable", "s.start", "s.frame", "s.late"], journal);

        journal.Clear();
        // Off and on between two steps gives a disable and an enable, but no second create or
        // start: those two belong to the first activation.
        sleeper.SetActive(false);
        sleeper.SetActive(true);
        w.Step();
        Assert.Equal(["s.disable", "s.enable", "s.frame", "s.late"], journal);
    }

    [Fact]
    public void Setting_the_same_active_flag_again_does_nothing()
    {
        var journal = new List<string>();
        SceneObject? o = null;
        var w = TestWorld.With(scene => { o = scene.Create("o"); o.Add(new Probe { Journal = journal, Label = "o" }); });
        journal.Clear();
        // The object is already active after the load, so neither call may write a second enable.
        o!.SetActive(true);
        o.SetActive(true);
        Assert.Empty(journal);
        w.Step();
        Assert.Equal(["o.start", "o.frame", "o.late"], journal);
    }

    private sealed class Spawner : Component
    {
        public required Template Template { get; init; }
        public SceneObject? Spawned;

        protected internal override void OnFrame()
        {
            // Copies once: the first frame fills Spawned and later frames find it set.
            Spawned ??= Copy(Template, System.Numerics.Vector3.One, System.Numerics.Quaternion.Identity);
        }
    }

    [Fact]
    public void Copy_runs_creation_inside_the_call_and_startup_before_the_first_frame_of_the_next_frame()
    {
        var journal = new List<string>();
        var template = new Template("thing", root => root.Add(new Probe { Journal = journal, Label = "t" }));
        Spawner? spawner = null;
        var w = TestWorld.With(scene => spawner = scene.Create("spawner").Add(new Spawner { Template = template }));
        // The copy is made during this step's frame phase. Its create and enable run inside the
        // Copy call, but its start, frame and late wait for the second step.
        w.Step();
        Assert.Equal(["t.create", "t.enable"], journal);
        Assert.Equal(System.Numerics.Vector3.One, spawner!.Spawned!.Transform.Position);
        w.Step();
        Assert.Equal(["t.create", "t.enable", "t.start", "t.frame", "t.late"], journal);
    }

    [Fact]
    public void Disabling_a_component_stops_only_that_component()
    {
        var journal = new List<string>();
        Probe? first = null;
        var w = TestWorld.With(scene =>
        {
            var o = scene.Create("o");
            first = o.Add(new Probe { Journal = journal, Label = "x" });
            o.Add(new Probe { Journal = journal, Label = "y" });
        });
        w.Step();
        journal.Clear();
        // Set between steps, so x writes its disable and then gets no frame or late call, while y
        // on the same object carries on.
        first!.Enabled = false;
        w.Step();
        Assert.Equal(["x.disable", "y.frame", "y.late"], journal);
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        var w = TestWorld.With(scene =>
        {
            // Placed before the good object so that its exception comes first in the frame;
            // g.frame in the journal then shows that the failure did not end the loop.
            scene.Create("bad").Add(new Thrower());
            scene.Create("good").Add(new Probe { Journal = journal, Label = "g" });
        });
        w.Step();
        Assert.Contains("g.frame", journal);
        Assert.Contains(w.Log.Lines, l => l.Contains("boom", StringComparison.Ordinal));
    }

    private sealed class SwitchThrower : Component
    {
        protected internal override void OnEnable() => throw new InvalidOperationException("enable boom");

        protected internal override void OnDisable() => throw new InvalidOperationException("disable boom");
    }

    private sealed class Switcher : Component
    {
        public Component? Target;
        public int Frames;

        protected internal override void OnFrame()
        {
            // Flips the flag once a frame. Starting from false, frames 1 and 3 run the target's
            // failing enable and frames 2 and 4 its failing disable.
            Target!.Enabled = !Target.Enabled;
            // Reached only when the switched component's failure did not escape into this step.
            Frames++;
        }
    }

    [Fact]
    public void A_failing_enable_or_disable_from_a_switched_flag_is_logged_and_the_switcher_goes_on()
    {
        SwitchThrower? target = null;
        Switcher? switcher = null;
        var w = TestWorld.With(scene =>
        {
            // Starts disabled so that the load does not run the throwing enable; the first one
            // comes from the switcher.
            target = scene.Create("bad").Add(new SwitchThrower { Enabled = false });
            switcher = scene.Create("switch").Add(new Switcher());
        });
        // Must be set before the first step, because Switcher.OnFrame uses Target without a null
        // check.
        switcher!.Target = target;
        w.Step(4);
        // Four steps and four counts: the flag changes even when the call it triggers throws, and
        // no exception reaches the switcher.
        Assert.Equal(4, switcher.Frames);
        Assert.Contains(w.Log.Lines, l => l.Contains("SwitchThrower on bad failed in its enable", StringComparison.Ordinal));
        Assert.Contains(w.Log.Lines, l => l.Contains("SwitchThrower on bad failed in its disable", StringComparison.Ordinal));
    }
}
