/*
 * Checks when destruction takes effect: at once for a plain or zero-delay request, and after
 * enough scaled game time for a delayed one. Each test builds a scene through TestWorld.With,
 * advances it by hand with Step, then reads IsDestroyed or the journal that Probe components
 * write. Clearing the journal after the load or the first step leaves just the entries the test is
 * about.
 */
namespace Holdout.Platform.Tests.Core;

public class DestructionTests
{
    private sealed class SelfDestroyer : Component
    {
        public bool RanOn;

        protected internal override void OnFrame()
        {
            Object.Destroy();
            // The step that destroyed it finishes.
            RanOn = Engine.FindByName(Name) is null && Engine.CountWithTag("Enemy") == 0;
        }
    }

    [Fact]
    public void A_destroyed_object_is_gone_for_queries_at_once_and_its_step_finishes()
    {
        SelfDestroyer? d = null;
        var journal = new List<string>();
        var w = TestWorld.With(scene =>
        {
            var e = scene.Create("enemy");
            e.Tag = "Enemy";
            d = e.Add(new SelfDestroyer());
            e.AddChild("arm").Add(new Probe { Journal = journal, Label = "arm" });
        });
        Assert.Equal(1, w.Engine.CountWithTag("Enemy"));
        journal.Clear();
        w.Step();
        Assert.True(d!.RanOn);
        Assert.True(d.Object.IsDestroyed);
        Assert.False(d.Object.Exists());
        // The parent destroys the tree in its own frame step, which comes before the child's in
        // scene order. The arm has started by then but gets no frame entry, just its disable and
        // destroy.
        Assert.DoesNotContain("arm.frame", journal);
        Assert.Equal(["arm.start", "arm.disable", "arm.destroy"], journal);
        w.Step();
        Assert.Equal(0, w.Engine.LiveObjectCount);
    }

    [Fact]
    public void Delayed_destruction_takes_the_earliest_request_in_game_time()
    {
        SceneObject? o = null;
        var w = TestWorld.With(scene => o = scene.Create("o"), step: 0.1f);
        o!.Destroy(1.0f);
        o.Destroy(5.0f);
        // Nine steps of 0.1 s make 0.9 s, short of the 1.0 s request; the tenth reaches it. The
        // later 5.0 s request does not push the time back.
        w.Step(9);
        Assert.False(o.IsDestroyed);
        w.Step();
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Delayed_destruction_waits_while_time_stands_still_and_zero_destroys_at_once()
    {
        SceneObject? a = null, b = null;
        var w = TestWorld.With(scene => { a = scene.Create("a"); b = scene.Create("b"); }, step: 0.1f);
        w.Engine.Time.Scale = 0;
        a!.Destroy(0.5f);
        w.Step(20);
        Assert.False(a.IsDestroyed);
        b!.Destroy(0f);
        Assert.True(b.IsDestroyed);
        w.Engine.Time.Scale = 1;
        w.Step(6);
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_component_leaves_the_object_and_its_other_components()
    {
        var journal = new List<string>();
        Probe? x = null;
        var w = TestWorld.With(scene =>
        {
            var o = scene.Create("o");
            x = o.Add(new Probe { Journal = journal, Label = "x" });
            o.Add(new Probe { Journal = journal, Label = "y" });
        });
        w.Step();
        journal.Clear();
        x!.DestroySelf();
        // The second call must add nothing: the journal below holds a single disable and destroy
        // for x.
        x.DestroySelf();
        w.Step();
        Assert.Equal(["x.disable", "x.destroy", "y.frame", "y.late"], journal);
        Assert.False(x.Object.IsDestroyed);
        Assert.Single(x.Object.Components);
    }
}
