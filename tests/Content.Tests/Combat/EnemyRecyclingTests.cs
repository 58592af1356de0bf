using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>
/// Enemies and pickups copied in play are reused once destroyed: the reused one is a whole new
/// enemy (full health, chasing, a reach of its own), and nothing of the dead one's life carries
/// over to a reference, a trigger or a flag.
/// </summary>
public sealed class EnemyRecyclingTests
{
    private static (HeadlessHost Host, SceneObject Player, CombatKit Kit) Arena()
    {
        var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, 4, new GameLog(new MemoryLogSink()),
            new DataFolder(Directory.CreateTempSubdirectory("holdout-recycle-").FullName));
        host.Start("Sandbox");
        var placed = new List<SceneObject>();
        host.Engine.FindAllWithTag("Enemy", placed);
        placed.ForEach(o => o.Destroy());
        host.StepFrames(2);
        return (host, host.Engine.FindWithTag("Player")!, new CombatKit());
    }

    private static bool StepUntil(HeadlessHost host, Func<bool> done, double seconds)
    {
        for (var i = 0; i < seconds * 60 && !done(); i++)
        {
            host.Step();
        }
        return done();
    }

    [Fact]
    public void A_killed_enemy_reused_as_a_new_copy_is_a_whole_enemy_and_a_stale_reference_reads_destroyed()
    {
        AllScore.PlayerHalth = 100_000;
        var (host, player, kit) = Arena();
        var health = player.Get<PlayerHealth>()!;
        var start = player.Transform.Position;
        var first = host.Engine.Copy(kit.Enemies[0], start + new Vector3(0, 0, 6), Quaternion.Identity);
        ObjectRef kept = first;
        Assert.True(StepUntil(host, () => health._currentHealllth < 100_000, 10), "the first enemy never reached the player");

        // Killed and removed at once with the player inside its reach.
        var dying = first.Get<EnemyHealth>()!;
        Assert.True(first.Get<EnemyAttack>()!.playerInRange);
        dying.CurrentHealth = 0;
        dying.TakeDamage();
        first.Destroy();
        host.Step();

        var second = host.Engine.Copy(kit.Enemies[0], start + new Vector3(12, 0, 12), Quaternion.Identity);
        Assert.Same(first, second);
        Assert.False(kept.Exists);
        Assert.Null(kept.Object);
        host.Step();

        var fresh = second.Get<EnemyHealth>()!;
        Assert.Equal(fresh.StartingHealth, fresh.CurrentHealth);
        Assert.False(fresh.isDead || fresh.isSinking);
        Assert.False(second.Get<CapsuleCollider>()!.IsTrigger);
        Assert.False(second.Get<Rigidbody>()!.IsKinematic);
        Assert.True(second.Get<NavAgent>()!.Enabled);
        Assert.False(second.Get<EnemyAttack>()!.playerInRange);
        Assert.Equal(1, host.Engine.CountWithTag("Enemy"));

        // It chases and hits like any new enemy.
        var before = health._currentHealllth;
        Assert.True(StepUntil(host, () => health._currentHealllth < before, 15), "the reused enemy never reached the player");
        Assert.True(second.Get<Animator>()!.GetBool("move"));
    }

    [Fact]
    public void A_reused_star_is_a_whole_star_again()
    {
        var (host, player, kit) = Arena();
        StarsScore.stars = 0;
        var at = player.Transform.Position + new Vector3(3, 0, 3);
        var star = host.Engine.Copy(kit.Star, at, Quaternion.Identity);
        host.StepFrames(2);
        star.Get<Stars>()!.CurrentHealth = 0;
        star.Get<Stars>()!.TakeDamage();
        host.StepFrames(2);
        Assert.True(star.IsDestroyed);
        var again = host.Engine.Copy(kit.Star, at + new Vector3(4, 0, 0), Quaternion.Identity);
        Assert.Same(star, again);
        host.StepFrames(2);
        Assert.Equal(100, again.Get<Stars>()!.CurrentHealth);
        Assert.False(again.IsDestroyed);
        Assert.Equal(1, StarsScore.stars);
        // A hit that leaves health above 0 collects nothing; one to exactly 0 collects it.
        again.Get<Stars>()!.CurrentHealth = 10;
        again.Get<Stars>()!.TakeDamage();
        Assert.False(again.IsDestroyed);
        again.Get<Stars>()!.CurrentHealth = 0;
        again.Get<Stars>()!.TakeDamage();
        Assert.True(again.IsDestroyed);
        Assert.Equal(2, StarsScore.stars);
    }
}

