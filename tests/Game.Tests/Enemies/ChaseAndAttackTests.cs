/*
 * Tests an enemy's chase and its timed attack on a player in a small CombatWorld. World builds the
 * scene, runs one step and hands back the player's health and the enemy. The tests then step game
 * time and read the animator flags, the nav agent and the health. Where timing matters they set
 * playerInRange by hand, so that no movement decides when an attack may start.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game.Tests;

[Collection(GameStaticsCollection.Name)]
public sealed class ChaseAndAttackTests
{
    /// <summary>
    /// With the default step a frame lasts 0.01 s, so step counts below read as hundredths of a
    /// second. The enemy is created before the player on purpose; the first test depends on that
    /// order.
    /// </summary>
    private static (CombatWorld World, PlayerHealth Player, SceneObject Enemy) World(Vector3 enemyAt, float step = 0.01f)
    {
        SceneObject? player = null;
        SceneObject? enemy = null;
        var world = new CombatWorld(scene =>
        {
            CombatWorld.AddHealthHud(scene);
            enemy = CombatWorld.AddEnemy(scene, enemyAt);
            player = CombatWorld.AddPlayer(scene, Vector3.Zero);
        }, step);
        world.Step();
        return (world, player!.Get<PlayerHealth>()!, enemy!);
    }

    [Fact]
    public void The_first_chase_pass_sees_a_living_player_although_the_enemy_comes_first_in_the_scene()
    {
        var (_, _, enemy) = World(new Vector3(0, 0, 10));
        Assert.True(enemy.Get<NavAgent>()!.Enabled);
        Assert.True(enemy.Get<Animator>()!.GetBool("move"));
        Assert.Equal(Vector3.Zero, enemy.Get<NavAgent>()!.Destination);
    }

    /// <summary>
    /// The limit is inclusive: Fite is set at exactly 2.0 and no longer at 2.1.
    /// </summary>
    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2.0f, true)]
    [InlineData(2.1f, false)]
    public void Fite_follows_the_straight_distance(float distance, bool fite)
    {
        var (world, _, enemy) = World(new Vector3(distance, 0, 0));
        world.Step(3);
        Assert.Equal(fite, enemy.Get<Animator>()!.GetBool("Fite"));
    }

    [Fact]
    public void In_range_the_player_loses_the_attack_damage_every_half_second()
    {
        var (world, player, enemy) = World(new Vector3(1, 0, 0));
        var attack = enemy.Get<EnemyAttack>()!;
        var hits = new List<double>();
        player.OnHelthchange!.AddListener(_ => hits.Add(world.Engine.Time.Now));
        // Out of range for a while: the timer runs on, so stepping in is hit at once.
        world.Step(60);
        attack.playerInRange = true;
        world.Step(1);
        Assert.Single(hits);
        // Three more hits fall into 1.52 s at about half a second each, so 4 x 10 takes the player
        // from 100 to 60.
        world.Host.StepGameSeconds(1.52);
        Assert.Equal(4, hits.Count);
        Assert.Equal(60, player._currentHealllth);
        for (var i = 1; i < hits.Count; i++)
        {
            // A hit waits for the first frame after the interval, so a gap may run one 0.01 s step
            // over; 1e-6 absorbs rounding.
            Assert.InRange(hits[i] - hits[i - 1], 0.5 - 1e-6, 0.51 + 1e-6);
        }

        attack.playerInRange = false;
        world.Step(10);
        attack.playerInRange = true;
        world.Step(1);
        // Left and came back within the interval: no extra hit before the timer runs out.
        Assert.Equal(4, hits.Count);
    }

    [Fact]
    public void A_dead_enemy_does_not_attack()
    {
        var (world, player, enemy) = World(new Vector3(1, 0, 0));
        var health = enemy.Get<EnemyHealth>()!;
        // TakeDamage is given no amount and judges the health it finds, so that has to be zero
        // first.
        health.CurrentHealth = 0;
        health.TakeDamage();
        enemy.Get<EnemyAttack>()!.playerInRange = true;
        world.Host.StepGameSeconds(2);
        Assert.Equal(100, player._currentHealllth);
        Assert.False(enemy.Get<NavAgent>()!.Enabled);
    }

    [Fact]
    public void At_the_players_death_the_enemy_stops_within_a_chase_period_and_keeps_signalling()
    {
        var (world, player, enemy) = World(new Vector3(1, 0, 0));
        var anim = enemy.Get<Animator>()!;
        var agent = enemy.Get<NavAgent>()!;
        world.Step(5);
        Assert.True(anim.GetBool("Fite"));

        player.TakeDamage(100);
        var died = world.Engine.Time.Now;
        // The 0.1 s bound makes an agent that does not stop fail the assertion below instead of
        // looping forever.
        while (agent.Enabled && world.Engine.Time.Now - died < 0.1)
        {
            world.Step();
        }
        Assert.False(agent.Enabled);
        Assert.InRange(world.Engine.Time.Now - died, 0, 0.02 + 1e-6);
        Assert.False(anim.GetBool("move"));
        Assert.False(anim.GetBool("Fite"));
        for (var i = 0; i < 3; i++)
        {
            // Clearing the trigger before the step shows that it is raised anew each time and is
            // not left over from the moment of death.
            anim.ResetTrigger("PlayerDead");
            world.Step();
            Assert.True(anim.IsTriggerPending("PlayerDead"));
        }
    }
}
