/*
 * Each test builds its scene through Run and steps one frame before it queries the navigation or
 * sends an agent off. Walkway supplies the deck and ramp, Agent a walker with fixed settings, and
 * WalkTo the loop that drives it and records its lowest and highest feet. Since two floors can
 * share the same x and z, arrival is judged by flat distance and height separately, and the
 * recorded heights tell which floor the agent used on its way.
 */
using System.Numerics;
using static Holdout.Platform.Tests.Physics.PhysicsScene;

namespace Holdout.Platform.Tests.Navigation;

/// <summary>
/// Navigation over floors at several heights: a ramp up to a walkway, the ground under the
/// walkway, a wall turned on the grid, and ledges higher than an agent can climb.
/// </summary>
public sealed class LayeredNavigationTests
{
    // A deck 3 m up over z 4..12 (x −2..2), reached by a ramp rising from z = −6 to z = 4 (16.7°).
    private const float DeckTop = 3f;

    private static void Walkway(Scene scene)
    {
        Floor(scene, 40);
        // The centre lies half the 0.3 m thickness below DeckTop, which puts the walking surface
        // at exactly 3 m.
        var deck = Box(scene, "Deck", new Vector3(0, DeckTop - 0.15f, 8), new Vector3(4, 0.3f, 8), Layers.Floor);
        deck.Tag = "ground";
        var run = 10f;
        var angle = MathF.Atan2(DeckTop, run);
        // The slope over a 10 m run and a 3 m rise is about 10.44 m long; using the run itself
        // would leave a gap at the ends.
        var length = MathF.Sqrt((run * run) + (DeckTop * DeckTop));
        // The negative angle about x lifts the end towards +z, where the deck begins.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        var normal = Vector3.Transform(Vector3.UnitY, rotation);
        // (0, 1.5, -1) is the middle of the ramp's surface. Moving the box centre 0.15 m down
        // along the normal makes the top face, not the box's middle, run from (z -6, y 0) to (z 4,
        // y 3) and meet the deck flush.
        var ramp = Box(scene, "Ramp", new Vector3(0, DeckTop / 2, -1) - (normal * 0.15f), new Vector3(4, 0.3f, length), Layers.Floor);
        ramp.Transform.Rotation = rotation;
        ramp.Tag = "ground";
    }

    private static SceneObject Agent(Scene scene, Vector3 feet, bool body)
    {
        var o = Walker(scene, "Enemy", feet, 0.4f, body);
        var agent = o.Add<NavAgent>();
        agent.Radius = 0.4f;
        agent.Speed = 3.5f;
        agent.StoppingDistance = 0.2f;
        return o;
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector3.Distance(a with { Y = 0 }, b with { Y = 0 });

    /// <summary>
    /// The flat limit of 0.4 m is wider than the 0.2 m stopping distance, so an agent that stops by
    /// itself still counts. The height limit keeps a point on the deck apart from the one 3 m
    /// beneath it.
    /// </summary>
    private static bool There(Vector3 p, Vector3 target) => Flat(p, target) <= 0.4f && MathF.Abs(p.Y - target.Y) < 0.5f;

    /// <summary>Walks an agent towards a point until it is there or time runs out; returns the lowest and highest feet on the way.</summary>
    private static (float Low, float High) WalkTo(HeadlessHost host, SceneObject o, Vector3 target, int maxSteps = 1500)
    {
        var agent = o.Get<NavAgent>()!;
        // If the agent is already there, the loop never runs and these extremes are returned
        // unchanged.
        var low = float.MaxValue;
        var high = float.MinValue;
        for (var i = 0; i < maxSteps && !There(o.Transform.Position, target); i++)
        {
            agent.SetDestination(target);
            host.Step();
            low = MathF.Min(low, o.Transform.Position.Y);
            high = MathF.Max(high, o.Transform.Position.Y);
        }
        return (low, high);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_agent_walks_up_a_ramp_onto_a_walkway_and_back_down_to_the_ground(bool body)
    {
        SceneObject? o = null;
        var host = Run(scene =>
        {
            Walkway(scene);
            o = Agent(scene, new Vector3(6, 0, -12), body);
        });
        host.StepFrames(1);

        var onDeck = new Vector3(0, DeckTop, 10);
        WalkTo(host, o!, onDeck);
        Assert.InRange(Flat(o!.Transform.Position, onDeck), 0f, 0.4f);
        Assert.Equal(DeckTop, o.Transform.Position.Y, 0.3f);

        // Beside the deck on the ground: the only way there is back down the ramp.
        var beside = new Vector3(5, 0, 10);
        WalkTo(host, o, beside);
        Assert.InRange(Flat(o.Transform.Position, beside), 0f, 0.4f);
        Assert.Equal(0f, o.Transform.Position.Y, 0.3f);
    }

    [Fact]
    public void The_ground_under_a_walkway_and_the_deck_above_are_two_walkable_floors()
    {
        var host = Run(Walkway);
        host.StepFrames(1);
        var nav = host.Engine.Navigation;
        var cells = new List<NavDebugCell>();
        nav.GetDebugCells(cells);

        Assert.True(nav.IsWalkable(new Vector3(0, 0, 8)));
        Assert.True(nav.IsWalkable(new Vector3(0, DeckTop, 8)));
        // Cells are 0.5 m wide, so centres lie at odd multiples of 0.25. This picks the column at
        // (0.25, 8.25), well inside the deck's outline.
        var column = cells.Where(c => MathF.Abs(c.Centre.X - 0.25f) < 0.01f && MathF.Abs(c.Centre.Z - 8.25f) < 0.01f).ToList();
        Assert.Equal([0f, DeckTop], column.Select(c => MathF.Round(c.Centre.Y, 2)).Order());
        // Half way up the ramp its surface is walkable and the ground beneath is not (no head room).
        Assert.True(nav.IsWalkable(new Vector3(0, 1.5f, -1)));
        // At z = -0.75 the ramp's surface is about 1.58 m up and its underside about 1.26 m. The
        // height filter picks the ground cell of that column, and Single also fails if there is
        // none or more than one.
        var under = cells.Single(c => MathF.Abs(c.Centre.X - 0.25f) < 0.01f && MathF.Abs(c.Centre.Z + 0.75f) < 0.01f && c.Centre.Y < 0.1f);
        Assert.False(under.Walkable);
    }

    /// <summary>
    /// The start is at fromZ + 2 and the goal at toZ + 3. The first two rows walk from z = 4 to 11,
    /// all beneath the deck; the last goes from z = 7 to 14 and comes out past the deck's end at
    /// 12.
    /// </summary>
    [Theory]
    [InlineData(true, 8f, 2f)] // from the ground at the deck's middle to its far end, under it
    [InlineData(false, 8f, 2f)]
    [InlineData(false, 11f, 5f)]
    public void An_agent_on_the_ground_under_a_walkway_stays_on_the_ground(bool body, float toZ, float fromZ)
    {
        SceneObject? o = null;
        var host = Run(scene =>
        {
            Walkway(scene);
            o = Agent(scene, new Vector3(0.5f, 0, fromZ + 2), body);
        });
        host.StepFrames(1);

        var (_, high) = WalkTo(host, o!, new Vector3(-0.5f, 0, toZ + 3));
        Assert.InRange(Flat(o!.Transform.Position, new Vector3(-0.5f, 0, toZ + 3)), 0f, 0.4f);
        // The highest point of the whole walk is checked, so a brief lift towards the deck fails
        // even if the agent ends on the ground.
        Assert.True(high < 0.3f, $"rose to {high} m under the walkway");
    }

    [Fact]
    public void An_agent_on_the_deck_comes_down_the_ramp_to_reach_the_ground_beneath()
    {
        SceneObject? o = null;
        var host = Run(scene =>
        {
            Walkway(scene);
            o = Agent(scene, new Vector3(0, DeckTop, 11), body: false);
        });
        host.StepFrames(1);
        var below = new Vector3(0, 0, 9);

        // The goal is only 2 m away in plan but one floor down. The way leads from z = 11 to the
        // ramp's foot near z = -6 and back to 9, some 30 m, hence twice the usual number of steps.
        var (low, high) = WalkTo(host, o!, below, 3000);

        Assert.True(There(o!.Transform.Position, below), $"stopped at {o.Transform.Position}, goal {o.Get<NavAgent>()!.Goal} steer {o.Get<NavAgent>()!.SteerPoint} sub {o.Get<NavAgent>()!.GoalIsSubstitute} path {o.Get<NavAgent>()!.HasPath}");
        Assert.True(low < 0.1f && high > DeckTop - 0.1f);
    }

    [Theory]
    [InlineData(45f)]
    [InlineData(30f)]
    [InlineData(-60f)]
    public void A_turned_wall_blocks_as_drawn_not_as_its_bounds(float yaw)
    {
        SceneObject? o = null;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        // Unit vectors along the wall and through it. Points given in them keep the same place
        // relative to the wall at every yaw.
        var along = Vector3.Transform(Vector3.UnitX, rotation);
        var across = Vector3.Transform(Vector3.UnitZ, rotation);
        var host = Run(scene =>
        {
            Floor(scene, 40);
            var wall = Box(scene, "Wall", new Vector3(0, 1, 0), new Vector3(14, 2, 0.3f));
            wall.Transform.Rotation = rotation;
            // Start and goal lie 4 m either side of the wall's middle, so the straight line
            // between them is blocked.
            o = Agent(scene, -across * 4, body: true);
        });
        host.StepFrames(1);
        var nav = host.Engine.Navigation;

        // On the wall and in its margin: blocked; beside it, well inside its bounds: open.
        Assert.False(nav.IsWalkable(along * 3));
        // 0.4 m from the centre line is 0.25 m from the face, less than the agent's 0.4 m radius.
        // The open points at 1.2 m are 1.05 m from the face.
        Assert.False(nav.IsWalkable((along * -5) + (across * 0.4f)));
        Assert.True(nav.IsWalkable((along * 3) + (across * 1.2f)));
        Assert.True(nav.IsWalkable((along * -3) - (across * 1.2f)));

        // An agent going to the far side walks round an end, never through the wall.
        var target = across * 4;
        var minClearance = float.MaxValue;
        var agent = o!.Get<NavAgent>()!;
        for (var i = 0; i < 1500 && Flat(o.Transform.Position, target) > 0.4f; i++)
        {
            agent.SetDestination(target);
            host.Step();
            var p = o.Transform.Position with { Y = 0 };
            var a = Vector3.Dot(p, along);
            var c = Vector3.Dot(p, across);
            // How far the agent is beyond the wall's end; 0 alongside it, as the 14 m wall reaches
            // 7 m each way.
            var outside = MathF.Max(0, MathF.Abs(a) - 7f);
            // Distance to the wall's rectangle in its own frame, with 0.15 as half the thickness.
            // At a = 8 and c = 1.15 both parts are 1, giving 1.41 m; alongside the wall only the
            // part across counts.
            var clearance = MathF.Sqrt((outside * outside) + (MathF.Max(0, MathF.Abs(c) - 0.15f) * MathF.Max(0, MathF.Abs(c) - 0.15f)));
            minClearance = MathF.Min(minClearance, clearance);
        }
        Assert.InRange(Flat(o.Transform.Position, target), 0f, 0.4f);
        Assert.True(minClearance > 0.3f, $"came within {minClearance} m of the wall");
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.5f, false)]
    [InlineData(1.0f, false)]
    public void A_ledge_is_climbed_only_within_the_step_height(float ledge, bool climbed)
    {
        SceneObject? o = null;
        var host = Run(scene =>
        {
            Floor(scene, 30);
            // Centred at half its height, the box rests on the ground and its top is exactly ledge
            // metres up.
            var top = Box(scene, "Ledge", new Vector3(0, ledge / 2, 6), new Vector3(6, ledge, 6), Layers.Floor);
            top.Tag = "ground";
            o = Agent(scene, new Vector3(0, 0, -4), body: false);
        });
        host.StepFrames(1);
        var onTop = new Vector3(0, ledge, 6);

        var (_, high) = WalkTo(host, o!, onTop, 600);

        var agent = o!.Get<NavAgent>()!;
        // A ledge too high to climb leaves no route to its top, so the agent gets a substitute
        // goal. It then never arrives, and WalkTo uses up all 600 steps.
        Assert.Equal(!climbed, agent.GoalIsSubstitute);
        Assert.Equal(climbed, Flat(o.Transform.Position, onTop) < 0.4f);
        // The highest feet must equal the ledge when climbed and stay at ground level when not,
        // which also catches a partial climb.
        Assert.Equal(climbed ? ledge : 0f, high, 0.05f);
    }
}
