using System.Numerics;
using static Holdout.Platform.Tests.Physics.PhysicsScene;

namespace Holdout.Platform.Tests.Navigation;

/// <summary>
/// The shared fields are cached by coarse tile and evicted least recently used first: a goal in
/// use every step keeps its field while other goals come and go, and a goal moving within its
/// tile in plain view of where its field was built reuses that field.
/// </summary>
public sealed class FieldCacheTests
{
    // A 50 m wall across x at z = 0 hides every goal on the far side from agents at z = -5.
    private static HeadlessHost Yard(out NavAgent steady, out NavAgent roaming)
    {
        SceneObject? a = null, b = null;
        var host = Run(scene =>
        {
            Floor(scene, 60);
            Box(scene, "Wall", new Vector3(0, 1, 0), new Vector3(50, 2, 1));
            a = Walker(scene, "Steady", new Vector3(-2, 0, -5), 0.4f, body: false);
            b = Walker(scene, "Roaming", new Vector3(2, 0, -5), 0.4f, body: false);
            a.Add<NavAgent>().Radius = 0.4f;
            b.Add<NavAgent>().Radius = 0.4f;
        });
        steady = a!.Get<NavAgent>()!;
        roaming = b!.Get<NavAgent>()!;
        return host;
    }

    [Fact]
    public void A_goal_used_every_step_keeps_its_field_while_more_goals_than_the_cache_holds_pass_by()
    {
        var host = Yard(out var steady, out var roaming);
        // Nine goals 6 m apart (nine tiles) for one agent, one fixed goal for the other: ten in all.
        for (var k = 0; k < 9; k++)
        {
            var roam = new Vector3(-24 + (k * 6), 0, 10);
            for (var frame = 0; frame < 6; frame++)
            {
                steady.SetDestination(new Vector3(0, 0, 20));
                roaming.SetDestination(roam);
                host.Step();
            }
        }

        // One build per goal: the steady goal's field was never evicted.
        Assert.Equal(10, host.Engine.Navigation.FieldBuilds);
    }

    [Theory]
    [InlineData(0.5f, 0, 1)] // the next cell, seen from the first goal: same field
    [InlineData(3.5f, 2.5f, 1)] // across the tile, still inside it
    [InlineData(6f, 0, 2)] // the next tile over: its own field
    public void A_goal_moving_within_its_tile_reuses_the_field(float dx, float dz, int builds)
    {
        var host = Yard(out var steady, out _);
        // The floor starts at -30, so tiles are 4 m squares from there: this one spans x -2..2, z 6..10.
        var first = new Vector3(-1.75f, 0, 7.25f);
        for (var frame = 0; frame < 5; frame++)
        {
            steady.SetDestination(first);
            host.Step();
        }
        for (var frame = 0; frame < 5; frame++)
        {
            steady.SetDestination(first + new Vector3(dx, 0, dz));
            host.Step();
        }
        Assert.Equal(builds, host.Engine.Navigation.FieldBuilds);
    }
}
