/*
 * Checks the components that create enemies, stars and crystals, and the trigger zones and the
 * watcher that switch on or remove objects. The spawner tests use templates from Fixture.Counting,
 * which append the game time of each copy to a list, so both the number and the timing of spawns
 * can be read after running some game seconds. The zone tests move a body into a trigger box and
 * step until the physics reports it.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game.Tests;

public sealed class SpawnerTests
{
    /// <summary>
    /// Makes n objects 3 units apart along x. It needs the scene, so it is called while the scene
    /// is being built.
    /// </summary>
    private static SceneObject[] Points(Scene scene, int n)
    {
        var points = new SceneObject[n];
        for (var i = 0; i < n; i++)
        {
            points[i] = scene.Create($"P{i}", new Vector3(i * 3, 0, 0));
        }
        return points;
    }

    [Fact]
    public void A_counted_spawner_makes_its_amount_each_after_its_own_pause_then_stops()
    {
        var times = new List<double>();
        var f = new Fixture(scene => scene.Create("Spawner").Add(new EnemyManeger2
        {
            spawnPoints = Points(scene, 2),
            enemyPrefabs = [Fixture.Counting("E", times)],
            amountEnemies = 3,
        }));
        // Three pauses of at most 5 s end by 15 s. The rest of the minute shows that nothing
        // follows the third enemy.
        f.Seconds(60);
        Assert.Equal(3, times.Count);
        var last = 0.0;
        foreach (var t in times)
        {
            // Each gap has to lie between 2 and 5 s, and the first is measured from the scene's
            // start at 0. The margins allow for spawns landing on frame boundaries, 1/60 s apart.
            Assert.InRange(t - last, 2 - 0.02, 5 + 0.04);
            last = t;
        }
        Assert.Equal(3, f.Engine.FindFirst<EnemyManeger2>()!.z);
    }

    /// <summary>
    /// Covers two separate ways to have nothing to do: points but an amount of 0, and an amount of
    /// 4 but no points. Both share one list, and both have to stay silent in the log as well.
    /// </summary>
    [Fact]
    public void An_amount_of_0_or_no_points_creates_nothing()
    {
        var times = new List<double>();
        var f = new Fixture(scene =>
        {
            scene.Create("None").Add(new StarManeger { spawnPoints = Points(scene, 1), enemyStar = [Fixture.Counting("S", times)], amountStars = 0 });
            scene.Create("NoPoints").Add(new StarManeger { enemyStar = [Fixture.Counting("S", times)], amountStars = 4 });
        });
        f.Seconds(40);
        Assert.Empty(times);
        Assert.Empty(f.LogLines.Lines);
    }

    [Fact]
    public void The_crystal_spawner_sounds_once_per_crystal()
    {
        var times = new List<double>();
        var chime = new AudioClip("chime", new float[441]);
        var f = new Fixture(scene =>
        {
            var o = scene.Create("Crystals");
            // The sound source sits on the same object as the spawner, with its clip already set.
            // Four crystals have to start it four times.
            o.Add(new AudioSource { Clip = chime });
            o.Add(new KristalManeger { spawnPoints = Points(scene, 3), enemyKristal = [Fixture.Counting("K", times)], amountKristal = 4 });
        });
        f.Seconds(60);
        Assert.Equal(4, times.Count);
        Assert.Equal(4, f.Audio.CountPlayed("chime"));
    }

    [Fact]
    public void The_timed_star_spawner_adds_a_sequence_each_period_and_stops_at_500()
    {
        var times = new List<double>();
        var f = new Fixture(scene => scene.Create("Stars").Add(new StarManegerforTime
        {
            spawnPoints = Points(scene, 2),
            enemyStar = [Fixture.Counting("S", times)],
            amountStars = 3,
            yieldTimeMin = 0.05f,
            yieldTimeMax = 0.1f,
        }));
        // Nothing exists at 0.09 s although the minimum is 0.05 s: the first stars come only after
        // the 0.1 s period.
        f.Seconds(0.09);
        Assert.Empty(times);
        f.Seconds(60);
        Assert.Equal(500, times.Count);
        // The component's own amount grows from the 3 set above and also ends at 500, so it cannot
        // be read as a fixed setting once the spawner runs.
        Assert.Equal(500, f.Engine.FindFirst<StarManegerforTime>()!.amountStars);
    }

    [Fact]
    public void The_timed_enemy_spawner_makes_one_every_period_without_limit()
    {
        var times = new List<double>();
        var f = new Fixture(scene => scene.Create("Enemies").Add(new EnemManageForTime
        {
            spawnPoints = Points(scene, 2),
            enemyPrefabs = [Fixture.Counting("E", times)],
            yieldTimeMax = 4f,
        }));
        // The extra 0.1 s keeps the third spawn, due at 12 s, clear of rounding in the frame
        // times. Rounding to one decimal below does the same for the recorded times.
        f.Seconds(12.1);
        Assert.Equal(3, times.Count);
        Assert.Equal([4.0, 8.0, 12.0], times.Select(t => Math.Round(t, 1)));
    }

    [Fact]
    public void A_switched_off_spawner_holds_and_carries_on_when_on_again()
    {
        var times = new List<double>();
        Fixture? f = null;
        SceneObject? holder = null;
        f = new Fixture(scene =>
        {
            holder = scene.Create("Enemies");
            holder.Add(new EnemManageForTime { spawnPoints = Points(scene, 1), enemyPrefabs = [Fixture.Counting("E", times)], yieldTimeMax = 4f });
        });
        // One enemy came at 4 s, and 1 s of the next period has passed when the spawner is
        // switched off.
        f.Seconds(5);
        holder!.SetActive(false);
        f.Seconds(20);
        Assert.Single(times);
        holder.SetActive(true);
        // The wait resumes where it stopped: 1 + 3.2 s passes the 4 s period. A wait begun anew
        // would need 4 s, and the count would still be 1.
        f.Seconds(3.2);
        Assert.Equal(2, times.Count);
    }

    /// <summary>
    /// A body that a trigger zone can detect. Gravity is off so it stays where the test puts it,
    /// and the tag is what tells the player from an enemy.
    /// </summary>
    private static SceneObject Body(Scene scene, string name, string tag, Vector3 at)
    {
        var o = scene.Create(name, at);
        o.Tag = tag;
        o.Add(new SphereCollider { Radius = 0.4f });
        o.Add(new Rigidbody { UseGravity = false });
        return o;
    }

    [Fact]
    public void A_spawn_zone_wakes_its_spawner_for_the_player_only()
    {
        SceneObject? spawner = null, player = null, enemy = null;
        var times = new List<double>();
        var f = new Fixture(scene =>
        {
            player = Body(scene, "Player", "Player", new Vector3(-20, 0, 0));
            enemy = Body(scene, "Walker", "Enemy", new Vector3(-30, 0, 0));
            spawner = scene.Create("Spawner");
            spawner.Add(new EnemyManeger2 { spawnPoints = Points(scene, 1), enemyPrefabs = [Fixture.Counting("E", times)], amountEnemies = 1 });
            var zone = scene.Create("Zone");
            zone.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(4, 4, 4) });
            zone.Add(new ZonaSpounTriger { enemyManeger = spawner });
        });
        f.Step(2);
        // The test never switches the spawner off, so the zone has done it by now.
        Assert.False(spawner!.ActiveSelf);
        // The zone's box reaches 2 units each way from the origin, so this puts the enemy at its
        // centre. It has the same collider and rigid body as the player, so only the tag can keep
        // the spawner off.
        enemy!.Transform.Position = Vector3.Zero;
        f.Seconds(1);
        Assert.False(spawner.ActiveSelf);
        player!.Transform.Position = Vector3.Zero;
        f.Seconds(0.2);
        Assert.True(spawner.ActiveSelf);
        // Longer than the spawner's longest pause of 5 s, so its one enemy is certain to have
        // come.
        f.Seconds(6);
        Assert.Single(times);
    }

    [Fact]
    public void A_placed_enemy_stays_idle_until_the_player_enters_its_zone()
    {
        SceneObject? player = null, guard = null;
        var f = new Fixture(scene =>
        {
            player = Body(scene, "Player", "Player", new Vector3(-20, 0, 0));
            guard = scene.Create("Guard", new Vector3(10, 0, 0));
            // The animator is on a child, as it is looked up through the children below. The zone
            // has to hold both this and the agent on the guard itself.
            guard.AddChild("Model").Add(new Animator());
            guard.Add(new NavAgent());
            var zone = scene.Create("Zone");
            zone.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(4, 4, 4) });
            zone.Add(new ZonaEnemyTriger { enemy = guard });
        });
        f.Step(2);
        var agent = guard!.Get<NavAgent>()!;
        var anim = guard.GetInChildren<Animator>()!;
        Assert.False(agent.Enabled);
        Assert.False(anim.GetBool("move"));
        player!.Transform.Position = Vector3.Zero;
        f.Seconds(0.2);
        Assert.True(agent.Enabled);
        Assert.True(anim.GetBool("move"));
    }

    [Fact]
    public void The_last_enemy_watcher_removes_its_object_in_the_frame_the_count_reaches_0()
    {
        SceneObject? door = null, enemy = null;
        var f = new Fixture(scene =>
        {
            enemy = scene.Create("Enemy");
            enemy.Tag = "Enemy";
            door = scene.Create("Door");
            scene.Create("Watcher").Add(new howManyEnemy { deth = door });
        });
        f.Step(3);
        Assert.False(door!.IsDestroyed);
        enemy!.Destroy();
        // One step is enough: the watcher sees the count at 0 in the frame right after the enemy
        // is destroyed.
        f.Step();
        Assert.True(door.IsDestroyed);

        // With no enemy from the start, the count is 0 in the first frame and the object goes at
        // once. A scene whose enemies arrive later would lose it before they appear.
        SceneObject? gate = null;
        var empty = new Fixture(scene =>
        {
            gate = scene.Create("Gate");
            scene.Create("Watcher").Add(new howManyEnemy { deth = gate });
        });
        empty.Step();
        Assert.True(gate!.IsDestroyed);
    }
}
