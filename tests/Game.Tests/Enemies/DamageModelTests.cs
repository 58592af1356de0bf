/*
 * Checks how an EnemyHealth and a Transformator take hits, die, sink and pay out. An enemy is hurt
 * in two steps, wrapped in Hit, while a transformator gets the amount and the hit point as
 * arguments. Death alone credits nothing: the tests call StartSinking themselves, and that raises
 * the static ScoreManager.score and, for an enemy, EnemyDeadScore.EnemDead. These statics are
 * shared by the whole process and are reset for each test, so the expected totals count from zero.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game.Tests;

[Collection(GameStaticsCollection.Name)]
public sealed class DamageModelTests
{
    private static (CombatWorld World, EnemyHealth Enemy) EnemyWith(int startingHealth)
    {
        SceneObject? enemy = null;
        var world = new CombatWorld(scene =>
        {
            CombatWorld.AddPlayer(scene, new Vector3(0, 0, -50));
            enemy = CombatWorld.AddEnemy(scene, Vector3.Zero, startingHealth);
        });
        world.Step();
        return (world, enemy!.Get<EnemyHealth>()!);
    }

    /// <summary>
    /// The order matters: TakeDamage reads what is left in CurrentHealth. Called before the
    /// subtraction, it would see 10 on a hit of 10 against 10 health and leave the enemy alive.
    /// </summary>
    private static void Hit(EnemyHealth enemy, int amount)
    {
        enemy.CurrentHealth -= amount;
        enemy.TakeDamage();
    }

    /// <summary>
    /// Exactly 0 is dead and 1 is alive. Health is not clamped, so 15 - 10 - 10 ends at -5.
    /// </summary>
    [Theory]
    [InlineData(15, new[] { 10 }, 5, false)]
    [InlineData(15, new[] { 10, 10 }, -5, true)]
    [InlineData(0, new[] { 1 }, -1, true)]
    [InlineData(100, new[] { 100 }, 0, true)]
    [InlineData(30, new[] { 10, 10, 9 }, 1, false)]
    public void Hits_leave_health_and_kill_at_zero_or_below(int startingHealth, int[] hits, int health, bool dead)
    {
        var (_, enemy) = EnemyWith(startingHealth);
        foreach (var amount in hits)
        {
            Hit(enemy, amount);
        }
        Assert.Equal(health, enemy.CurrentHealth);
        Assert.Equal(dead, enemy.isDead);
        // The collider turns into a trigger within the killing TakeDamage call; no step runs in
        // between.
        Assert.Equal(dead, enemy.capsuleCollider!.IsTrigger);
    }

    [Fact]
    public void A_hit_reacts_and_the_killing_hit_also_knocks_back_before_death()
    {
        var (world, enemy) = EnemyWith(15);
        var audio = enemy.enemyAudio!;
        world.Step();
        var dt = world.Engine.Time.Delta;
        var start = enemy.Transform.Position;

        // Each hit pushes the enemy against its facing direction at 3 units a second for one
        // frame's Delta. No step runs between the two hits, so both use the same dt and the pushes
        // add up to 2 * back.
        var back = -enemy.Transform.Forward * 3f * dt;
        Hit(enemy, 10);
        Assert.True(enemy.hitPartic!.IsPlaying);
        Assert.True(enemy.anim!.IsTriggerPending("Demm"));
        Assert.Equal("hit", audio.Clip!.Name);
        Assert.True(Vector3.Distance(start + back, enemy.Transform.Position) < 1e-4f);

        Hit(enemy, 10);
        Assert.True(Vector3.Distance(start + 2 * back, enemy.Transform.Position) < 1e-4f);
        Assert.True(enemy.anim.IsTriggerPending("Dead"));
        Assert.Equal("death", audio.Clip!.Name);
        Assert.True(audio.IsPlaying);
    }

    [Fact]
    public void Hits_on_a_dead_enemy_are_absorbed_without_any_reaction()
    {
        var (_, enemy) = EnemyWith(10);
        Hit(enemy, 10);
        // The killing hit left its own trigger, particles and sound behind. They are cleared so
        // that whatever shows after the next hit must come from that hit.
        enemy.anim!.ResetTrigger("Demm");
        enemy.hitPartic!.Stop();
        enemy.enemyAudio!.Stop();
        var position = enemy.Transform.Position;

        Hit(enemy, 10);

        // Health still falls from 0 to -10, because Hit does the subtraction itself; only the
        // reactions are absent.
        Assert.Equal(-10, enemy.CurrentHealth);
        Assert.False(enemy.anim.IsTriggerPending("Demm"));
        Assert.False(enemy.hitPartic.IsPlaying);
        Assert.False(enemy.enemyAudio.IsPlaying);
        Assert.Equal(position, enemy.Transform.Position);
    }

    [Fact]
    public void Money_and_the_kill_are_credited_when_sinking_starts_and_the_body_goes_after_DistrTime()
    {
        var (world, enemy) = EnemyWith(10);
        Hit(enemy, 10);
        world.Step(10);
        // Ten steps after the death nothing has been paid yet.
        Assert.Equal(0, ScoreManager.score);
        Assert.Equal(0, EnemyDeadScore.EnemDead);

        var top = enemy.Transform.Position.Y;
        enemy.StartSinking();
        Assert.Equal(10, ScoreManager.score);
        Assert.Equal(1, EnemyDeadScore.EnemDead);
        Assert.False(enemy._navagent!.Enabled);
        Assert.True(enemy.Get<Rigidbody>()!.IsKinematic);
        Assert.True(enemy.zDead!.IsPlaying);

        // The two steps bracket the removal time: still there at 2.9 s, gone at 3.01 s.
        world.Host.StepGameSeconds(2.9);
        Assert.True(enemy.Object.Exists());
        world.Host.StepGameSeconds(0.11);
        Assert.False(enemy.Object.Exists());
        // 2.5 units a second for the 3 s it sank (one frame of slack at either end).
        Assert.InRange(top - enemy.Transform.Position.Y, 7.5f - 0.05f, 7.5f + 0.05f);
    }

    /// <summary>
    /// StartSinking credits on each call, here 2 x 10 money and two kills, so paying once per body
    /// rests on calling it once.
    /// </summary>
    [Fact]
    public void Sinking_twice_credits_twice()
    {
        var (_, enemy) = EnemyWith(10);
        Hit(enemy, 10);
        enemy.StartSinking();
        enemy.StartSinking();
        Assert.Equal(20, ScoreManager.score);
        Assert.Equal(2, EnemyDeadScore.EnemDead);
    }

    [Fact]
    public void A_transformator_credits_money_but_no_kill_and_is_removed_after_two_seconds()
    {
        Transformator? t = null;
        var world = new CombatWorld(scene =>
        {
            // The test assigns neither hitParticles nor capsuleCollider; the Transformator finds
            // them itself, the particles on a child object. The parts are therefore in place
            // before it is added.
            var o = scene.Create("Transformator");
            o.Add(new CapsuleCollider());
            o.Add(new Animator());
            o.Add(new AudioSource());
            o.AddChild("Sparks").Add(new ParticleEffect());
            t = o.Add(new Transformator { startingHealth = 30, scoreValue = 7 });
        });
        world.Step();
        var t1 = t!;
        t1.TakeDamage(20, new Vector3(1, 2, 3));
        Assert.Equal(new Vector3(1, 2, 3), t1.hitParticles!.Transform.Position);
        Assert.False(t1.isDead);
        t1.TakeDamage(20, Vector3.Zero);
        Assert.True(t1.isDead);
        Assert.True(t1.capsuleCollider!.IsTrigger);
        t1.TakeDamage(20, Vector3.One);
        // 30 - 20 - 20 = -10, and the third hit changes nothing: here TakeDamage does the
        // subtraction and skips it once dead.
        Assert.Equal(-10, t1.currentHealth);

        t1.StartSinking();
        Assert.Equal(7, ScoreManager.score);
        Assert.Equal(0, EnemyDeadScore.EnemDead);
        // Brackets the two seconds: present at 1.95 s, gone at 2.05 s.
        world.Host.StepGameSeconds(1.95);
        Assert.True(t1.Object.Exists());
        world.Host.StepGameSeconds(0.1);
        Assert.False(t1.Object.Exists());
    }
}
