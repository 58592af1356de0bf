/*
 * Covers scene loading by name and by index, objects that outlive a load, and lookups by name and
 * tag. Keeper is a single-instance object that survives loads and removes later duplicates; Loader
 * asks for a load from inside its own frame step. Keeper.Instance is static and shared between
 * worlds, so the test that uses it clears it before and after.
 */
namespace Holdout.Platform.Tests.Core;

public class SceneLoadTests
{
    private sealed class Keeper : Component
    {
        public static Keeper? Instance;
        public bool SawEarlierInstance;

        protected internal override void OnCreate()
        {
            // The first Keeper finds no instance and registers itself. One built by a reload finds
            // the survivor and destroys its own object inside OnCreate.
            if (Instance.Exists())
            {
                SawEarlierInstance = true;
                Object.Destroy();
            }
            else
            {
                Instance = this;
            }
            Object.KeepAlive();
        }
    }

    private sealed class Loader : Component
    {
        public string Target = "";
        public bool RanAfterRequest;

        protected internal override void OnFrame()
        {
            if (Target.Length > 0)
            {
                Scenes.Load(Target);
                // Reached because Load only files a request: the running step finishes before the
                // scene is replaced.
                RanAfterRequest = true;
                // Cleared so that one setting of Target gives one load.
                Target = "";
            }
        }
    }

    [Fact]
    public void Reload_by_name_replaces_everything_but_kept_alive_objects_and_a_duplicate_goes()
    {
        Keeper.Instance = null;
        var built = 0;
        Loader? loader = null;
        var w = new TestWorld(1f / 60f, ("Menu", scene =>
        {
            built++;
            scene.Create("keeper").Add(new Keeper());
            scene.Create("plain");
            loader = scene.Create("loader").Add(new Loader());
        }
        ));
        w.Host.Start("Menu");
        var first = Keeper.Instance!;
        w.Step();
        loader!.Target = "Menu";
        // The reload runs the build step again and overwrites loader, so the old component has to
        // be held separately.
        var oldLoader = loader;
        w.Step();
        Assert.True(oldLoader.RanAfterRequest);
        Assert.Equal(2, built);
        Assert.True(oldLoader.Object.IsDestroyed);
        Assert.Same(first, Keeper.Instance);
        Assert.False(first.Object.IsDestroyed);
        // Two keepers were created over two builds; a single one remains, and the lines above show
        // that it is the first.
        Assert.Single(w.Engine.AllObjects, o => o.Name == "keeper");
        Assert.Single(w.Engine.AllObjects, o => o.Name == "plain");
        Keeper.Instance = null;
    }

    [Fact]
    public void Active_scene_name_and_index_are_those_of_the_scene_being_built()
    {
        string? seen = null;
        var w = new TestWorld(1f / 60f, ("Zero", _ => { }), ("One", scene => seen = scene.Engine.Scenes.ActiveName));
        // Starts by position in the list given to TestWorld: index 1 is "One".
        w.Host.Start(1);
        Assert.Equal("One", seen);
        Assert.Equal(1, w.Engine.Scenes.ActiveBuildIndex);
        // An unknown name is refused with false and a log line, not an exception.
        Assert.False(w.Engine.Scenes.Load("Nowhere"));
        Assert.Contains(w.Log.Lines, l => l.Contains("Nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void Queries_see_active_objects_only_in_scene_order()
    {
        SceneObject? hidden = null;
        var w = TestWorld.With(scene =>
        {
            var a = scene.Create("zone");
            a.Tag = "EnemySP";
            var b = a.AddChild("point");
            b.Tag = "EnemySP";
            hidden = a.AddChild("hidden");
            hidden.Tag = "EnemySP";
            hidden.SetActive(false);
        });
        // Three objects carry the tag, but the inactive one is left out, so the count is 2.
        Assert.Equal(2, w.Engine.CountWithTag("EnemySP"));
        Assert.Null(w.Engine.FindByName("hidden"));
        var listed = new List<SceneObject>();
        w.Engine.FindByName("zone")!.CollectActiveHierarchy(listed);
        Assert.Equal(["zone", "point"], listed.Select(o => o.Name));
        hidden!.SetActive(true);
        Assert.NotNull(w.Engine.FindByName("hidden"));
    }
}
