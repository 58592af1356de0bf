/*
 * Exercises the stock of destroyed copies that the engine keeps per template. Most tests follow
 * one path: Copy a template, Destroy the copy, Step so that the tree can enter the stock, then
 * read RecycledCount and Copy again to see whether the same object comes back. GruntTemplate
 * supplies the tree, a tagged root with a Grunt and an Arm child carrying a particle effect.
 * Prepare fills the stock ahead of time, and a scene load empties it.
 */
using System.Numerics;

namespace Holdout.Platform.Tests.Core;

/// <summary>
/// Copies of a recycling template reuse destroyed trees: to the game each copy is still a new
/// object (creation, start-up and destroy entries, built values), and anything that kept a
/// reference to a dead copy sees it destroyed even once its object lives again.
/// </summary>
[Collection(SteadyAllocationCollection.Name)]
public class RecyclingTests
{
    /// <summary>An enemy that counts its hits; the journal shows what the engine called.</summary>
    private sealed class Grunt : Component
    {
        /// <summary>
        /// Set by the template's build step and left alone by OnRecycle, so a reused Grunt goes on
        /// writing to the same list.
        /// </summary>
        public List<string> Journal = null!;
        public int Health = 3;
        public int Ticks;

        protected internal override void OnCreate() => Journal.Add("create");
        protected internal override void OnStart()
        {
            Journal.Add("start");
            // Started from OnStart, so a reused copy begins a new sequence when its start runs
            // again.
            StartSequence("tick", Tick());
        }

        protected internal override void OnDestroyed() => Journal.Add("destroy");

        /// <summary>
        /// Puts back just this component's own fields. Name, tag, active and enabled flags and
        /// local positions are not touched here, yet the reuse test finds them restored too. A new
        /// field that changes in play needs its reset here.
        /// </summary>
        protected internal override void OnRecycle()
        {
            Health = 3;
            Ticks = 0;
        }

        /// <summary>
        /// Never ends by itself, so Ticks grows by one a frame until the object is destroyed. A
        /// sequence surviving reuse would show up as double counting.
        /// </summary>
        private IEnumerator<Wait> Tick()
        {
            while (true)
            {
                Ticks++;
                yield return Wait.NextFrame;
            }
        }
    }

    /// <summary>Keeps no reset: a tree carrying it is never reused.</summary>
    private sealed class Sticky : Component
    {
    }

    private static Template GruntTemplate(List<string> journal, bool recycles = true) => new("Grunt", root =>
    {
        root.Tag = "Enemy";
        root.Add(new Grunt { Journal = journal });
        var arm = root.AddChild("Arm");
        arm.Transform.LocalPosition = new Vector3(1, 0, 0);
        arm.Add(new ParticleEffect { BurstCount = 4 });
    })
    { Recycles = recycles };

    [Fact]
    public void A_stored_reference_to_a_killed_enemy_reads_as_destroyed_after_its_object_is_reused()
    {
        var journal = new List<string>();
        var template = GruntTemplate(journal);
        var w = TestWorld.With(_ => { });
        var first = w.Engine.Copy(template, Vector3.Zero, Quaternion.Identity);
        // Converted while the copy is alive, so it stands for this life of the object and not for
        // the object itself.
        ObjectRef kept = first;
        w.Step();
        first.Destroy();
        // Destroyed trees are counted in the stock after this step; the tests step between Destroy
        // and the next Copy for that reason.
        w.Step();
        Assert.Equal(1, w.Engine.RecycledCount(template));

        var second = w.Engine.Copy(template, new Vector3(5, 0, 0), Quaternion.Identity);

        Assert.Same(first, second);
        Assert.False(kept.Exists);
        Assert.Null(kept.Object);
        Assert.False(kept.TryGet(out _));
        ObjectRef fresh = second;
        Assert.True(fresh.Exists);
        // Both references come from the same SceneObject, as Assert.Same shows, so equality must
        // tell one life from the next.
        Assert.NotEqual(kept, fresh);
        Assert.Equal(0, w.Engine.RecycledCount(template));
    }

    [Fact]
    public void A_reused_copy_runs_its_entry_points_and_starts_from_its_built_values()
    {
        var journal = new List<string>();
        var template = GruntTemplate(journal);
        var w = TestWorld.With(_ => { });
        var o = w.Engine.Copy(template, Vector3.Zero, Quaternion.Identity);
        w.Step(3);
        var grunt = o.Get<Grunt>()!;
        // From here to the destroy call the copy is changed in as many ways as play might: a
        // field, name, tag, child position, child active flag and component flag. Each must be
        // back at its built value after reuse.
        grunt.Health = 0;
        o.Name = "Corpse";
        o.Tag = "Dead";
        o.FindChild("Arm")!.Transform.LocalPosition = new Vector3(9, 9, 9);
        o.FindChild("Arm")!.SetActive(false);
        o.Get<Grunt>()!.Enabled = false;
        o.Destroy();
        w.Step();
        journal.Clear();

        var again = w.Engine.Copy(template, new Vector3(2, 0, 3), Quaternion.Identity);
        Assert.Same(o, again);
        // Create runs inside the Copy call; start waits for the next step, as for a freshly built
        // object.
        Assert.Equal(["create"], journal);
        w.Step();
        Assert.Equal(["create", "start"], journal);

        Assert.Equal("Grunt", again.Name);
        Assert.Equal("Enemy", again.Tag);
        Assert.Equal(new Vector3(2, 0, 3), again.Transform.Position);
        var arm = again.FindChild("Arm")!;
        Assert.True(arm.ActiveInHierarchy);
        Assert.Equal(new Vector3(1, 0, 0), arm.Transform.LocalPosition);
        Assert.True(grunt.Enabled);
        Assert.Equal(3, grunt.Health);
        Assert.Equal(1, w.Engine.CountWithTag("Enemy"));
        // The dead copy's sequence ended with it; only the new one counts.
        Assert.Equal(1, grunt.Ticks);
        w.Step();
        Assert.Equal(2, grunt.Ticks);
        again.Destroy();
        Assert.Equal("destroy", journal[^1]);
    }

    [Theory]
    [InlineData("not recycling")]
    [InlineData("component without reset")]
    [InlineData("child destroyed")]
    [InlineData("component destroyed")]
    public void A_tree_that_cannot_be_reset_is_dropped_and_the_next_copy_is_built_fresh(string change)
    {
        var journal = new List<string>();
        var template = GruntTemplate(journal, recycles: change != "not recycling");
        var w = TestWorld.With(_ => { });
        var o = w.Engine.Copy(template, Vector3.Zero, Quaternion.Identity);
        // The "not recycling" case has no branch because its change was already made in the
        // template above. The other three alter the live tree so that it no longer matches what
        // the template built or cannot be reset.
        switch (change)
        {
            case "component without reset":
                o.Add(new Sticky());
                break;
            case "child destroyed":
                o.FindChild("Arm")!.Destroy();
                break;
            case "component destroyed":
                o.Get<Grunt>()!.DestroySelf();
                break;
        }
        w.Step();
        o.Destroy();
        w.Step();

        Assert.Equal(0, w.Engine.RecycledCount(template));
        var next = w.Engine.Copy(template, Vector3.Zero, Quaternion.Identity);
        // With nothing in stock the copy has to be a new object, and the old one stays destroyed
        // for good.
        Assert.NotSame(o, next);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Kept_copies_do_not_outlive_a_scene_load()
    {
        var journal = new List<string>();
        var template = GruntTemplate(journal);
        var w = new TestWorld(1f / 60f, ("A", _ => { }), ("B", _ => { }));
        w.Host.Start("A");
        w.Engine.Copy(template, Vector3.Zero, Quaternion.Identity).Destroy();
        w.Step();
        // Confirms that a copy really was in stock before the load, without which the final zero
        // would prove nothing.
        Assert.Equal(1, w.Engine.RecycledCount(template));
        w.Engine.Scenes.Load("B");
        w.Step();
        Assert.Equal(0, w.Engine.RecycledCount(template));
    }

    [Fact]
    public void Prepared_copies_are_taken_by_copies_in_play_as_new_objects_without_allocating()
    {
        var journal = new List<string>();
        var template = GruntTemplate(journal);
        var w = TestWorld.With(_ => { });
        w.Engine.Prepare(template, 3);
        // Prepare fills up to the given count and does not add to it: asking for 2 with 3 in stock
        // leaves 3.
        w.Engine.Prepare(template, 2);
        Assert.Equal(3, w.Engine.RecycledCount(template));
        // Building the stock must stay hidden from the game: no create entry, and no tagged object
        // for queries to count.
        Assert.Empty(journal);
        Assert.Equal(0, w.Engine.CountWithTag("Enemy"));

        // Warm the copy path once, then a copy from the prepared stock builds nothing.
        w.Engine.Copy(template, Vector3.Zero, Quaternion.Identity);
        // The first copy also made the journal's list allocate room for its first entries, so the
        // create entry of the measured copy fits without growing it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var o = w.Engine.Copy(template, new Vector3(3, 0, 0), Quaternion.Identity);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        // Three were prepared and two copies taken, the warm-up one included, which leaves one.
        Assert.Equal(1, w.Engine.RecycledCount(template));
        w.Step();
        Assert.Equal(["create", "create", "start", "start"], journal);
        Assert.Equal(new Vector3(3, 0, 0), o.Transform.Position);
        Assert.Equal(3, o.Get<Grunt>()!.Health);
        Assert.Equal(2, w.Engine.CountWithTag("Enemy"));
    }

    [Fact]
    public void Preparing_a_template_that_does_not_recycle_keeps_nothing()
    {
        var journal = new List<string>();
        var plain = GruntTemplate(journal, recycles: false);
        // Recycles is on here, but Sticky does not override OnRecycle, so the tree is refused for
        // its component and not for the template's setting.
        var sticky = new Template("Sticky", root => root.Add(new Sticky())) { Recycles = true };
        var w = TestWorld.With(_ => { });
        w.Engine.Prepare(plain, 4);
        w.Engine.Prepare(sticky, 4);
        Assert.Equal(0, w.Engine.RecycledCount(plain));
        Assert.Equal(0, w.Engine.RecycledCount(sticky));
    }
}
