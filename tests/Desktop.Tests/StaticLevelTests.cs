/*
 * Checks which meshes StaticLevel merges, when it merges again and what makes it give the merge
 * up. Build makes a scene with two mergeable meshes and three that must stay out, and Host runs it
 * for one frame in a HeadlessHost. The tests then call Ensure, Holds and CheckSeen by hand in
 * place of a renderer.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Desktop.Tests;

public class StaticLevelTests
{
    /// <summary>
    /// Has no code of its own: its presence on the object is enough to keep the child mesh out of
    /// the merge.
    /// </summary>
    private sealed class Spinner : Component
    {
    }

    private static void Build(Scene s)
    {
        var floor = s.Create("Floor", new Vector3(0, -0.1f, 0));
        floor.Add(new BoxCollider { Size = new Vector3(20, 0.2f, 20) });
        var mesh = floor.AddChild("Mesh");
        mesh.Transform.LocalScale = new Vector3(20, 0.2f, 20);
        mesh.Add(new MeshRenderer { Shape = MeshShape.Box, Material = SurfaceMaterial.Sand });
        var wall = s.Create("Wall", new Vector3(0, 1.5f, -10));
        wall.Transform.LocalScale = new Vector3(20, 3, 0.4f);
        wall.Add(new MeshRenderer());
        // Anything with a behaviour above it may move: drawn per object.
        var fan = s.Create("Fan", new Vector3(2, 1, 2));
        fan.Add(new Spinner());
        fan.AddChild("Blade").Add(new MeshRenderer());
        // Nothing moves this object or the next, yet both stay out: one is half transparent, the
        // other emits light.
        s.Create("Ghost").Add(new MeshRenderer { Color = new Color(1, 1, 1, 0.5f) });
        s.Create("Bulb").Add(new MeshRenderer { Emission = Color.White });
    }

    private static HeadlessHost Host()
    {
        // Both names share one Build, so after loading "B" only the change of scene can cause a
        // second merge.
        var host = new HeadlessHost(new SceneCatalog().Add(0, "A", Build).Add(1, "B", Build), 0.02f);
        host.Start(0);
        host.StepFrames(1);
        return host;
    }

    [Fact]
    public void Only_meshes_nothing_can_move_hide_or_recolour_are_merged_and_only_once_per_scene()
    {
        var host = Host();
        var level = new StaticLevel();
        Assert.True(level.Ensure(host.Engine));
        Assert.Equal(2, level.Count);
        var renderers = new List<MeshRenderer>();
        host.Engine.FindAll(renderers);
        Assert.Equal(["Mesh", "Wall"], renderers.Where(StaticLevel.IsStatic).Select(r => r.Object.Name).Order());

        // Later frames (at any quality) find the scene merged already.
        host.StepFrames(3);
        Assert.False(level.Ensure(host.Engine));
        Assert.Equal(1, level.Builds);

        host.Engine.Scenes.Load("B");
        host.StepFrames(1);
        Assert.True(level.Ensure(host.Engine));
        Assert.Equal(2, level.Builds);
    }

    [Fact]
    public void A_merged_mesh_that_moves_or_goes_inactive_drops_the_merge()
    {
        var host = Host();
        var level = new StaticLevel();
        level.Ensure(host.Engine);
        var wall = host.Engine.FindByName("Wall")!.Get<MeshRenderer>()!;
        Assert.True(level.Holds(wall, host.Engine.Log));
        level.CheckSeen(level.Count, host.Engine.Log);
        Assert.False(level.Broken);

        wall.Transform.Position += Vector3.UnitX;
        Assert.False(level.Holds(wall, host.Engine.Log));
        Assert.True(level.Broken);

        // Broken is already set on the first level, so the second way to break it needs a fresh
        // one.
        var other = new StaticLevel();
        var again = Host();
        other.Ensure(again.Engine);
        // Seeing 1 of the 2 merged meshes means one has gone inactive; the full count above left
        // the merge whole.
        other.CheckSeen(other.Count - 1, again.Engine.Log);
        Assert.True(other.Broken);
    }
}
