/*
 * Follows blows from their source to the DamageFeed service and checks what listeners and totals
 * receive. World puts a player at the origin and enemies that cannot move around it, so a test
 * switches reach through playerInRange alone. Most timing rests on the attack timer running while
 * nobody is in reach: the tests let it fill first, which makes the first blow land as soon as
 * reach is switched on. Shots skip the enemy's attack and go through Damage.Living directly.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game.Tests;

/// <summary>The one damage path: every blow reaches the run's feed with who, from where and how much.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class DamageFeedTests
{
    private static (CombatWorld World, PlayerHealth Player, SceneObject[] Enemies) World(params Vector3[] enemiesAt)
    {
        SceneObject? player = null;
        var enemies = new SceneObject[enemiesAt.Length];
        var world = new CombatWorld(scene =>
        {
            CombatWorld.AddHealthHud(scene);
            for (var i = 0; i < enemiesAt.Length; i++)
            {
                enemies[i] = CombatWorld.AddEnemy(scene, enemiesAt[i]);
            }
            player = CombatWorld.AddPlayer(scene, Vector3.Zero);
        }, 0.01f);
        world.Step();
        foreach (var e in enemies)
        {
            // With the agent off and the body kinematic the enemy stays where it was put, so a
            // blow's From can be compared with that exact position.
            e.Get<NavAgent>()!.Enabled = false;
            e.Get<Rigidbody>()!.IsKinematic = true;
        }
        return (world, player!.Get<PlayerHealth>()!, enemies);
    }

    [Fact]
    public void An_enemys_blow_on_the_player_carries_that_enemy_and_where_it_stands()
    {
        var left = new Vector3(-1.2f, 0, 0.3f);
        var behind = new Vector3(0.2f, 0, -1.1f);
        var (world, player, enemies) = World(left, behind);
        var blows = new List<DamageEvent>();
        world.Engine.Service<DamageFeed>().Blow.AddListener(blows.Add);
        // Longer than the half-second interval, so both enemies are ready to strike. Each 0.3 s
        // turn below is shorter than it, which leaves room for one blow per enemy.
        world.Host.StepGameSeconds(0.6);
        enemies[0].Get<EnemyAttack>()!.playerInRange = true;
        world.Host.StepGameSeconds(0.3);
        enemies[0].Get<EnemyAttack>()!.playerInRange = false;
        enemies[1].Get<EnemyAttack>()!.playerInRange = true;
        world.Host.StepGameSeconds(0.3);

        Assert.Equal(2, blows.Count);
        Assert.All(blows, b => Assert.Equal(DamageKind.PlayerHurt, b.Kind));
        // The health in the event is what remains after the blow: 100 - 10 = 90 here, then 80.
        Assert.Equal((enemies[0], left, 10, 90), (blows[0].Attacker, blows[0].From, blows[0].Amount, blows[0].Health));
        Assert.Equal((enemies[1], behind, 10, 80), (blows[1].Attacker, blows[1].From, blows[1].Amount, blows[1].Health));
        Assert.Equal(80, player._currentHealllth);
        Assert.Equal(20, world.Engine.Service<DamageFeed>().DamageTaken);
    }

    [Fact]
    public void A_shot_is_a_hit_until_the_blow_that_kills_and_a_dead_body_is_no_second_kill()
    {
        var (world, _, enemies) = World(new Vector3(0, 0, 8));
        var target = enemies[0].Get<EnemyHealth>()!;
        // At 10 a shot this gives 5, then -5, which kills; the third shot meets a dead body.
        target.CurrentHealth = 15;
        var shooter = world.Engine.FindWithTag("Player")!;
        var muzzle = new Vector3(0.1f, 1.5f, 0.5f);
        var kinds = new List<DamageKind>();
        var feed = world.Engine.Service<DamageFeed>();
        feed.Blow.AddListener(b =>
        {
            kinds.Add(b.Kind);
            Assert.Same(shooter, b.Attacker);
            Assert.Same(target.Object, b.Target);
            Assert.Equal(muzzle, b.From);
        });
        for (var i = 0; i < 3; i++)
        {
            Damage.Living(target, 10, shooter, muzzle, target.Transform.Position + Vector3.UnitY);
        }
        // The shot at the dead body is reported as EnemyHit again, so it raises Hits to 3 while
        // Kills stays at 1.
        Assert.Equal([DamageKind.EnemyHit, DamageKind.EnemyKilled, DamageKind.EnemyHit], kinds);
        Assert.Equal((3, 1), (feed.Hits, feed.Kills));
    }

    [Fact]
    public void A_paused_player_in_reach_loses_nothing_however_much_real_time_passes()
    {
        var (world, player, enemies) = World(new Vector3(1, 0, 0));
        world.Host.StepGameSeconds(1);
        enemies[0].Get<EnemyAttack>()!.playerInRange = true;
        world.Step();
        Assert.Equal(90, player._currentHealllth);
        // At scale 0 the 300 frames still run but add no game time, and the attack timer must
        // stand still with it.
        world.Engine.Time.Scale = 0f;
        world.Host.StepFrames(300);
        Assert.Equal(90, player._currentHealllth);

        world.Engine.Time.Scale = 1f;
        // Only game time since the last blow counts: 0.45 s is short of the interval, and the
        // further 0.1 s makes 0.55 s and brings the next blow.
        world.Host.StepGameSeconds(0.45);
        Assert.Equal(90, player._currentHealllth);
        world.Host.StepGameSeconds(0.1);
        Assert.Equal(80, player._currentHealllth);
    }

    /// <summary>
    /// The first blow comes at once, so the count is one plus the whole intervals that fit: 1.8 /
    /// 0.5 gives 1 + 3 = 4, 2.2 / 0.5 gives 1 + 4 = 5, and 2.5 / 1.0 gives 1 + 2 = 3. The durations
    /// keep clear of exact multiples, so a frame of delay per blow does not change the count.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.8, 4)]
    [InlineData(0.5f, 2.2, 5)]
    [InlineData(1.0f, 2.5, 3)]
    public void Blows_come_once_per_interval_of_game_time_the_first_at_once(float interval, double seconds, int blows)
    {
        var (world, player, enemies) = World(new Vector3(1, 0, 0));
        var attack = enemies[0].Get<EnemyAttack>()!;
        attack.TimeBetweenAttacks = interval;
        world.Host.StepGameSeconds(interval);
        attack.playerInRange = true;
        world.Host.StepGameSeconds(seconds);
        Assert.Equal(100 - 10 * blows, player._currentHealllth);
    }
}
