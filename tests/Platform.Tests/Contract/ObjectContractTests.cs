/*
 * Pins down how scene objects behave: lookup by tag, name and component type, the order of
 * hierarchy walks, movement and turning, rotation helpers and camera rays. Scenes are built in a
 * callback passed to TestWorld.With, which has run by the time With returns, so objects captured
 * in nullable locals can be used straight after it. Queries then go through the engine for the
 * whole scene, or through an object for its own subtree. Tests share no world, so each can change
 * its objects freely. Angles are in degrees, and rotated vectors are compared within a tolerance.
 */
using System.Numerics;
using Holdout.Platform.Tests.Core;

namespace Holdout.Platform.Tests.Contract;

/// <summary>Objects, hierarchy queries, transforms and rotation helpers as the game components use them.</summary>
public class ObjectContractTests
{
    /// <summary>
    /// Carries a number so that several instances of one type can be told apart in search results.
    /// </summary>
    private sealed class Marker : Component
    {
        public int Value;

        public int Read() => Value;
    }

    /// <summary>
    /// A second component type, so that a search by type has something it must pass over.
    /// </summary>
    private sealed class OtherMarker : Component
    {
    }

    [Fact]
    public void Tags_and_names_compare_exactly_and_only_active_objects_are_found()
    {
        SceneObject? off = null;
        var w = TestWorld.With(scene =>
        {
            scene.Create("Player").Tag = "Player";
            scene.Create("player").Tag = "player";
            off = scene.Create("Off");
            off.Tag = "Player";
            // Switched off after being tagged, so it matches the tag yet must stay out of the
            // results: the count is 1 now and 2 once it is active again.
            off.SetActive(false);
        });
        var e = w.Engine;
        Assert.Equal("Player", e.FindWithTag("Player")!.Name);
        Assert.Equal("player", e.FindWithTag("player")!.Name);
        // Two objects differ in case alone and each is found by its own spelling; a third spelling
        // must match neither.
        Assert.Null(e.FindWithTag("PLAYER"));
        Assert.Equal(1, e.CountWithTag("Player"));
        Assert.Null(e.FindByName("Off"));
        Assert.Null(e.FindByName("Player "));
        // No frame runs between this call and the checks, so activation has to show in lookups at
        // once.
        off!.SetActive(true);
        Assert.Equal(2, e.CountWithTag("Player"));
        Assert.Same(off, e.FindByName("Off"));
    }

    [Fact]
    public void Find_first_component_is_the_first_in_scene_order_on_an_active_object_and_stays_so()
    {
        Marker? hidden = null, deep = null;
        var w = TestWorld.With(scene =>
        {
            var a = scene.Create("a");
            // Comes before the other markers in scene order, so it would win if inactive objects
            // were searched.
            hidden = a.AddChild("hidden").Add(new Marker { Value = 1 });
            hidden.Object.SetActive(false);
            // Two levels down but under the first root, so it must beat the marker on root "b"; a
            // level-by-level search would return "b" instead.
            deep = a.AddChild("shown").AddChild("deep").Add(new Marker { Value = 2 });
            scene.Create("b").Add(new Marker { Value = 3 });
        });
        // Frames run between the lookups, because the answer must not shift as the world advances.
        for (var i = 0; i < 3; i++)
        {
            Assert.Same(deep, w.Engine.FindFirst<Marker>());
            w.Step();
        }
        hidden!.Object.SetActive(true);
        Assert.Same(hidden, w.Engine.FindFirst<Marker>());
    }

    [Fact]
    public void Component_search_checks_the_object_first_then_descendants_depth_first_in_child_order()
    {
        SceneObject? root = null;
        Marker? grandchild = null, second = null;
        TestWorld.With(scene =>
        {
            root = scene.Create("root");
            root.Add(new OtherMarker());
            var first = root.AddChild("first");
            // Deeper than the marker on "second" but in an earlier branch, which separates
            // depth-first from breadth-first order.
            grandchild = first.AddChild("grand").Add(new Marker());
            second = root.AddChild("second").Add(new Marker());
        });
        Assert.Same(grandchild, root!.GetInChildren<Marker>());
        Assert.NotNull(root.GetInChildren<OtherMarker>());

        // The object's own component wins over any below it.
        var own = root.Add(new Marker());
        Assert.Same(own, root.GetInChildren<Marker>());

        // Inactive branches are skipped.
        own.DestroySelf();
        // Switches off "first", the parent, and not the marker's own object: an inactive ancestor
        // is enough to exclude it.
        grandchild!.Object.Parent!.SetActive(false);
        Assert.Same(second, root.GetInChildren<Marker>());
    }

    [Fact]
    public void Children_by_position_and_by_name_follow_the_authored_order_and_the_first_component_of_a_type_wins()
    {
        SceneObject? root = null;
        TestWorld.With(scene =>
        {
            root = scene.Create("item");
            var c0 = root.AddChild("TextPluss");
            root.AddChild("moneyText");
            // Shares its name with the child at index 1, so the lookup by name has to settle on
            // the earlier one.
            root.AddChild("moneyText").SetActive(false);
            // Two components of one type on the same object; Get must return the one added first,
            // with value 10.
            c0.Add(new Marker { Value = 10 });
            c0.Add(new Marker { Value = 20 });
        });
        Assert.Equal("TextPluss", root!.GetChild(0).Name);
        Assert.Equal("moneyText", root.GetChild(1).Name);
        Assert.Same(root.GetChild(1), root.FindChild("moneyText"));
        Assert.Equal(10, root.GetChild(0).Get<Marker>()!.Value);
    }

    [Fact]
    public void An_inactive_objects_components_keep_their_values_and_can_be_called()
    {
        Marker? m = null;
        var w = TestWorld.With(scene => m = scene.Create("weapon").Add(new Marker { Value = 7 }));
        w.Step();
        m!.Object.SetActive(false);
        // Written while the object is inactive; the frames that follow must neither reset the
        // value nor detach the component.
        m.Value = 9;
        w.Step(3);
        Assert.Equal(9, m.Read());
        Assert.Same(m, m.Object.Get<Marker>());
    }

    [Fact]
    public void Hierarchy_listing_is_self_then_depth_first_skipping_inactive_branches()
    {
        SceneObject? root = null;
        TestWorld.With(scene =>
        {
            root = scene.Create("r");
            var a = root.AddChild("a");
            a.AddChild("a1");
            var off = a.AddChild("off");
            // Never switched off itself, yet it is missing from the listing because the walk stops
            // at its inactive parent.
            off.AddChild("below-off");
            off.SetActive(false);
            root.AddChild("b").AddChild("b1");
        });
        var listed = new List<SceneObject>();
        root!.CollectActiveHierarchy(listed);
        Assert.Equal(["r", "a", "a1", "b", "b1"], listed.Select(o => o.Name));
    }

    /// <summary>
    /// Angles are X pitch, Y yaw and Z roll. A yaw of 90 turns the object's +z to world +x and its
    /// +x to world -z; a pitch of 90 points its +z straight down, to world -y.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> OwnAxisMoves => new()
    {
        // yaw, offset along own axes, expected world displacement
        { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(0, 0, 1) },
        { new Vector3(0, 90, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0) },
        { new Vector3(0, 90, 0), new Vector3(1, 0, 0), new Vector3(0, 0, -1) },
        { new Vector3(0, 180, 0), new Vector3(0, 0, -2), new Vector3(0, 0, 2) },
        { new Vector3(90, 0, 0), new Vector3(0, 0, 1), new Vector3(0, -1, 0) },
        { new Vector3(0, -90, 0), new Vector3(0, -1, 0), new Vector3(0, -1, 0) },
    };

    [Theory]
    [MemberData(nameof(OwnAxisMoves))]
    public void Translate_moves_along_the_objects_own_axes(Vector3 euler, Vector3 offset, Vector3 expected)
    {
        var w = TestWorld.With(_ => { });
        var o = w.Engine.CreateObject("o");
        // Starts away from the origin, so the test also fails if Translate replaces or rotates the
        // position instead of adding to it.
        o.Transform.Position = new Vector3(5, 5, 5);
        o.Transform.LocalEulerAngles = euler;
        o.Transform.Translate(offset);
        // Sines and cosines of right angles are not exact in floats, hence a distance limit and
        // not equality.
        Assert.True(Vector3.Distance(new Vector3(5, 5, 5) + expected, o.Transform.Position) < 1e-5f,
            $"got {o.Transform.Position}");
    }

    [Fact]
    public void Turning_about_up_adds_degrees_to_yaw_without_wrapping_and_turns_right()
    {
        var w = TestWorld.With(_ => { });
        var o = w.Engine.CreateObject("o");
        // Five turns of 100 make 500, past a full circle; a wrapped yaw would read 140.
        for (var i = 0; i < 5; i++)
        {
            o.Transform.TurnAboutUp(100f);
        }
        Assert.Equal(500f, o.Transform.LocalEulerAngles.Y, 3);
        // 500° is 140° to the right of forward.
        var f = o.Transform.Forward;
        Assert.Equal(MathF.Sin(140f * Rotations.DegToRad), f.X, 4);
        Assert.Equal(MathF.Cos(140f * Rotations.DegToRad), f.Z, 4);
        // A 3-4-5 triangle, so the expected distance is exact.
        Assert.Equal(5f, Transform.Distance(new Vector3(0, 0, 0), new Vector3(3, 4, 0)), 5);
    }

    /// <summary>
    /// Lengths differ from 1 in these rows, so the helpers must cope with directions that are not
    /// normalised. None is exactly vertical, where keeping world up would have no single answer.
    /// </summary>
    public static TheoryData<Vector3> Directions => new()
    {
        new Vector3(0, 0, 1), new Vector3(1, 0, 0), new Vector3(-3, 2, -1), new Vector3(0.2f, -5, 0.1f), new Vector3(-1, 0, -1),
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void Look_along_points_forward_and_keeps_world_up_and_from_to_carries_up_onto_a_normal(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var look = Rotations.LookAlong(direction);
        Assert.True(Vector3.Distance(d, Rotations.Rotate(look, Vector3.UnitZ)) < 1e-4f);
        // A level right axis means no roll. An upside-down view would pass that too, so the next
        // check requires the up axis not to point below the horizon.
        var right = Rotations.Rotate(look, Vector3.UnitX);
        Assert.Equal(0f, right.Y, 4);
        Assert.True(Rotations.Rotate(look, Vector3.UnitY).Y >= -1e-5f);

        var onto = Rotations.FromTo(Vector3.UnitY, direction);
        Assert.True(Vector3.Distance(d, Rotations.Rotate(onto, Vector3.UnitY)) < 1e-4f);
        // Opposite vectors have a zero cross product and so give no turning axis; any half turn
        // about a horizontal axis will do, and the check looks at where up lands.
        var back = Rotations.FromTo(Vector3.UnitY, -Vector3.UnitY);
        Assert.True(Vector3.Distance(-Vector3.UnitY, Rotations.Rotate(back, Vector3.UnitY)) < 1e-4f);
    }

    [Fact]
    public void A_camera_ray_through_the_screen_centre_follows_the_view_and_the_top_edge_looks_up()
    {
        Camera? cam = null;
        TestWorld.With(scene =>
        {
            var o = scene.Create("cam", new Vector3(0, 2, 0));
            // Roll spins the view about its own axis, so the centre ray must still equal Forward.
            o.Transform.LocalEulerAngles = new Vector3(0, 90, 15);
            cam = o.Add(new Camera());
        });
        var size = new Vector2(1280, 720);
        var (origin, centre) = cam!.ScreenPointToRay(size / 2, size);
        Assert.Equal(new Vector3(0, 2, 0), origin);
        Assert.True(Vector3.Distance(cam.Transform.Forward, centre) < 1e-5f);
        // Roll is removed so that the screen edges line up with the world axes for the next two
        // rays.
        cam.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // Screen y grows upwards, so 720 is the top edge of a 720-high screen.
        var (_, top) = cam.ScreenPointToRay(new Vector2(640, 720), size);
        Assert.True(top.Y > 0.1f, $"a ray through the top edge should rise, got {top}");
        var (_, right) = cam.ScreenPointToRay(new Vector2(1280, 360), size);
        Assert.True(right.Z < -0.1f, $"with the camera facing +x, the right edge lies towards -z, got {right}");
        // Roll can be read back from the world rotation.
        cam.Transform.LocalEulerAngles = new Vector3(0, 0, 15);
        // Reads the angle from the world rotation; the camera has no parent, so its local roll
        // must come back as 15.
        Assert.Equal(15f, Rotations.ToEuler(cam.Transform.Rotation).Z, 3);
    }
}
