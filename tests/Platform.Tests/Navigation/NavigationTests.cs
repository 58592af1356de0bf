/*
 * Checks how agents move on flat ground among upright walls, and what the navigation reports about
 * its grid, goals and paths. Scenes are built in a callback to Run, and one frame is stepped
 * before any destination is set. In the wall-avoidance tests a single array of Wall values both
 * creates the boxes and feeds Clearance, so distances to walls are measured from the geometry
 * itself and not from the navigation grid under test.
 */
using System.Numerics;
using Holdout.Platform.Tests.Physics;
using static Holdout.Platform.Tests.Physics.PhysicsScene;

namespace Holdout.Platform.Tests.Navigation;

public sealed class NavigationTests
{
    private readonly record struct Wall(Vector3 Centre, Vector3 Size);

    // An L: a long wall across x at z = 0 from x = −8 to 4, and a leg up along z at x = 4.
    private static readonly Wall[] LWalls =
    [
        new(new Vector3(-2, 1, 0), new Vector3(12, 2, 0.4f)),
        new(new Vector3(4, 1, 3), new Vector3(0.4f, 2, 6.4f)),
    ];

    /// <summary>
    /// The agent's radius repeats the 0.4 given to Walker; the clearance limits in the tests build
    /// on that number.
    /// </summary>
    private static SceneObject Agent(Scene scene, string name, Vector3 feet, bool body)
    {
        var o = Walker(scene, name, feet, 0.4f, body);
        var agent = o.Add<NavAgent>();
        agent.Radius = 0.4f;
        agent.Speed = 3.5f;
        agent.StoppingDistance = 0.2f;
        return o;
    }

    /// <summary>
    /// Distance in the x-z plane to the nearest wall; with no walls it stays float.MaxValue.
    /// </summary>
    private static float Clearance(Vector3 p, Wall[] walls)
    {
        var min = float.MaxValue;
        foreach (var w in walls)
        {
            min = MathF.Min(min, DistanceOutsideXz(p, w.Centre, w.Size));
        }
        return min;
    }

    /// <summary>
    /// The agent starts at z = -4 and the target is at z = 3, in the crook of the L. The direct
    /// line crosses the long wall, so the agent has to go round the end at x = -8 or over the top
    /// of the leg at z = 6.2.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_agent_goes_around_an_L_shaped_wall_and_never_into_it(bool body)
    {
        SceneObject? o = null;
        var host = Run(scene =>
        {
            Floor(scene, 30);
            for (var i = 0; i < LWalls.Length; i++)
            {
                Box(scene, "Wall" + i, LWalls[i].Centre, LWalls[i].Size);
            }
            o = Agent(scene, "Enemy", new Vector3(1, 0, -4), body);
        });
        var agent = o!.Get<NavAgent>()!;
        var target = new Vector3(1, 0, 3);
        var clearance = float.MaxValue;
        var walkable = true;
        host.StepFrames(1);
        // Set just once: the agent must hold on to its destination for the whole walk.
        agent.SetDestination(target);
        for (var i = 0; i < 1000 && Vector3.Distance(o.Transform.Position with { Y = 0 }, target) > 0.3f; i++)
        {
            host.Step();
            clearance = MathF.Min(clearance, Clearance(o.Transform.Position, LWalls));
            // A position in a blocked cell is accepted while the closest approach so far exceeds
            // 0.35 m, because a 0.5 m cell can be blocked although part of it is far enough from
            // the wall.
            walkable &= host.Engine.Navigation.IsWalkable(o.Transform.Position) || clearance > 0.35f;
        }

        Assert.InRange(Vector3.Distance(o.Transform.Position with { Y = 0 }, target), 0f, 0.3f);
        Assert.True(clearance > 0.35f, $"came within {clearance} m of a wall with a 0.4 m radius");
        Assert.True(walkable);
        Assert.Equal(0f, o.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_hundred_agents_converge_on_a_moving_target_through_walls_without_passing_them()
    {
        Wall[] walls =
        [
            new(new Vector3(0, 1, 5), new Vector3(16, 2, 0.4f)),
            new(new Vector3(-6, 1, -4), new Vector3(0.4f, 2, 10)),
            new(new Vector3(7, 1, -1), new Vector3(6, 2, 0.4f)),
        ];
        SceneObject? target = null;
        var agents = new List<SceneObject>();
        var host = Run(scene =>
        {
            Floor(scene, 40);
            for (var i = 0; i < walls.Length; i++)
            {
                Box(scene, "Wall" + i, walls[i].Centre, walls[i].Size);
            }
            target = scene.Create("Target", new Vector3(-6, 0, 12));
            // The target drifts along x at z = 12, behind the wide wall, so the goal changes
            // during the whole run.
            target.Add<Mover>().WorldVelocity = new Vector3(0.8f, 0, 0);
            for (var i = 0; i < 100; i++)
            {
                // i % 10 picks the column and the integer division i / 10 the row: x runs from -13
                // to 10.4 and z from -15 to -4.2. Agent 23 starts at (-5.2, -12.6).
                var x = -13 + (i % 10 * 2.6f);
                var z = -15 + (i / 10 * 1.2f);
                agents.Add(Agent(scene, "Enemy" + i, new Vector3(x, 0, z), body: true));
            }
        });
        var minClearance = float.MaxValue;
        host.StepFrames(1);
        var startSpread = MeanDistance(agents, target!.Transform.Position);
        for (var frame = 0; frame < 750; frame++)
        {
            // The goal is refreshed every fifth frame and is the same point for all agents, which
            // lets them share a field.
            if (frame % 5 == 0)
            {
                var goal = target.Transform.Position;
                foreach (var a in agents)
                {
                    a.Get<NavAgent>()!.SetDestination(goal);
                }
            }
            host.Step();
            foreach (var a in agents)
            {
                // Measured for every agent after every step, so a short brush with a wall counts
                // as well.
                minClearance = MathF.Min(minClearance, Clearance(a.Transform.Position, walls));
            }
        }
        var end = MeanDistance(agents, target.Transform.Position);
        // The bodies keep each other apart, so a hundred of them form a crowd around the target; 7
        // m leaves room for it.
        var near = agents.Count(a => Vector3.Distance(a.Transform.Position, target.Transform.Position) < 7f);

        Assert.True(minClearance > 0.3f, $"an agent came within {minClearance} m of a wall");
        Assert.True(end < startSpread / 3, $"mean distance went from {startSpread} to {end}");
        Assert.True(near >= 90, $"only {near} of 100 agents are near the target");
        // One field per target cell visited (the target crosses 24 cells of 0.5 m), not one per agent.
        Assert.InRange(host.Engine.Navigation.FieldBuilds, 1, 60);
        // Bodies keep apart: no two capsules overlap by more than a few centimetres.
        for (var i = 0; i < agents.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no agent with itself.
            for (var j = i + 1; j < agents.Count; j++)
            {
                // Two radii of 0.4 m touch at 0.8 m, so the limit of 0.7 m allows 0.1 m of
                // overlap.
                var d = Vector3.Distance(agents[i].Transform.Position with { Y = 0 }, agents[j].Transform.Position with { Y = 0 });
                Assert.True(d > 0.7f, $"agents {i} and {j} stand {d} m apart");
            }
        }
    }

    /// <summary>
    /// Heights are dropped on both sides. The list must not be empty, as Average throws on an empty
    /// sequence.
    /// </summary>
    private static float MeanDistance(List<SceneObject> agents, Vector3 p) =>
        agents.Average(a => Vector3.Distance(a.Transform.Position with { Y = 0 }, p with { Y = 0 }));

    [Fact]
    public void An_unreachable_destination_leads_to_the_nearest_reachable_cell()
    {
        // A closed 4 × 4 room around (6, 0, 6): its inside is walkable but cut off.
        Wall[] room =
        [
            new(new Vector3(6, 1, 4), new Vector3(4.4f, 2, 0.4f)),
            new(new Vector3(6, 1, 8), new Vector3(4.4f, 2, 0.4f)),
            new(new Vector3(4, 1, 6), new Vector3(0.4f, 2, 4.4f)),
            new(new Vector3(8, 1, 6), new Vector3(0.4f, 2, 4.4f)),
        ];
        SceneObject? o = null;
        var host = Run(scene =>
        {
            Floor(scene, 30);
            for (var i = 0; i < room.Length; i++)
            {
                Box(scene, "Wall" + i, room[i].Centre, room[i].Size);
            }
            o = Agent(scene, "Enemy", new Vector3(-6, 0, -6), body: true);
        });
        var agent = o!.Get<NavAgent>()!;
        // Off the room's centre on purpose of the comparison: it is 1.4 m from the wall line at x
        // = 8 and 1.8 m from the one at z = 8, so the four sides do not tie for nearest.
        var destination = new Vector3(6.6f, 0, 6.2f);
        host.StepFrames(1);
        agent.SetDestination(destination);
        host.StepGameSeconds(12);

        // The nearest walkable point outside the room, found by brute force over the cell centres.
        var navigation = host.Engine.Navigation;
        var best = float.MaxValue;
        // The 30 m floor starts at -15 and cells are 0.5 m wide, so the first centre is -14.75 and
        // each axis has 60.
        for (var x = -15f + 0.25f; x < 15f; x += 0.5f)
        {
            for (var z = -15f + 0.25f; z < 15f; z += 0.5f)
            {
                var p = new Vector3(x, 0, z);
                // Cells inside the room are walkable but cut off. Left in, the one at (6.75, 6.25)
                // would win at about 0.16 m and the comparison would be wrong.
                var inside = x > 4 && x < 8 && z > 4 && z < 8;
                if (!inside && navigation.IsWalkable(p))
                {
                    best = MathF.Min(best, Vector3.Distance(p, destination));
                }
            }
        }

        Assert.True(agent.GoalIsSubstitute);
        // Goal is the point the agent really heads for; it must be as near to the wanted
        // destination as the best cell found above.
        Assert.Equal(best, Vector3.Distance(agent.Goal with { Y = 0 }, destination), 3);
        Assert.InRange(Vector3.Distance(o.Transform.Position with { Y = 0 }, agent.Goal with { Y = 0 }), 0f, 0.5f);
        Assert.True(Clearance(o.Transform.Position, room) > 0.3f);
    }

    [Fact]
    public void A_disabled_agent_ignores_destinations_stops_where_it_is_and_can_sink()
    {
        SceneObject? o = null;
        var host = Run(scene =>
        {
            Floor(scene, 30);
            o = Agent(scene, "Enemy", new Vector3(0, 0, 0), body: true);
        });
        var agent = o!.Get<NavAgent>()!;
        host.StepFrames(1);
        agent.SetDestination(new Vector3(10, 0, 0));
        host.StepGameSeconds(1);
        // The position just before disabling, against which the standstill is measured.
        var moving = o.Transform.Position;
        Assert.True(moving.X > 1f);

        agent.Enabled = false;
        agent.SetDestination(new Vector3(-10, 0, 0));
        host.StepGameSeconds(0.5);
        Assert.Equal(moving.X, o.Transform.Position.X, 1);
        // The destination set while disabled was ignored, so the earlier one is still stored.
        Assert.Equal(new Vector3(10, 0, 0), agent.Destination);

        // As a kinematic trigger the body is no longer held up by the floor, so moving it by hand
        // can take it below ground.
        o.Get<Rigidbody>()!.IsKinematic = true;
        o.Get<CapsuleCollider>()!.IsTrigger = true;
        for (var i = 0; i < 25; i++)
        {
            o.Transform.Translate(new Vector3(0, -0.04f, 0));
            host.Step();
        }
        // 25 moves of 0.04 m make 1 m; an agent still keeping itself on the ground would have
        // undone them.
        Assert.Equal(-1f, o.Transform.Position.Y, 2);
    }

    [Fact]
    public void The_debug_view_lists_grid_cells_and_agent_paths()
    {
        SceneObject? o = null;
        var host = Run(scene =>
        {
            Floor(scene, 10);
            Box(scene, "Wall", new Vector3(0, 1, 0), new Vector3(6, 2, 0.4f));
            o = Agent(scene, "Enemy", new Vector3(0, 0, -3), body: false);
        });
        host.StepFrames(1);
        o!.Get<NavAgent>()!.SetDestination(new Vector3(0, 0, 3));
        // The new destination needs stepping before the agent has a path to list.
        host.StepFrames(2);
        var cells = new List<NavDebugCell>();
        var paths = new List<NavDebugSegment>();

        host.Engine.Navigation.GetDebugCells(cells);
        host.Engine.Navigation.GetDebugPaths(paths);

        // A 10 m floor in 0.5 m cells gives 20 by 20 = 400, so the wall's top adds no cells of its
        // own.
        Assert.Equal(400, cells.Count);
        Assert.Contains(cells, c => !c.Walkable && MathF.Abs(c.Centre.Z) < 0.5f);
        // The wall's half thickness of 0.2 m plus the 0.4 m radius blocks about 0.6 m each side;
        // 1.5 m leaves slack for whole cells.
        Assert.DoesNotContain(cells, c => !c.Walkable && MathF.Abs(c.Centre.Z) > 1.5f);
        Assert.True(paths.Count > 3);
        Assert.All(paths.Skip(1), s => Assert.True(host.Engine.Navigation.IsWalkable(s.To)));
    }
}
