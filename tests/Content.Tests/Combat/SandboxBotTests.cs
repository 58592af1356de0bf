/*
 * Plays the full Sandbox scene from the game's catalog, once with an idle player and once with a
 * bot feeding the input. The game keeps scores and weapon values in static fields, so they are set
 * before the host starts. Both tests use fixed seeds and step the host until a time or an outcome
 * is reached.
 */
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content.Tests;

public sealed class SandboxBotTests
{
    private static int AliveEnemies(Engine engine)
    {
        var enemies = new List<SceneObject>();
        engine.FindAllWithTag("Enemy", enemies);
        // An enemy without EnemyHealth or with health below 1 is not counted, so a dying one that
        // still carries the tag does not keep the fight going.
        return enemies.Count(e => e.Get<EnemyHealth>() is { CurrentHealth: >= 1 });
    }

    [Fact]
    public void Left_alone_the_player_is_reached_and_killed_by_the_chasing_enemies()
    {
        AllScore.PlayerHalth = 100;
        var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, seed: 7);
        host.Start("Sandbox");
        host.Step();
        var player = host.Engine.FindWithTag("Player")!.Get<PlayerHealth>()!;
        host.StepGameSeconds(30);
        Assert.True(player.isDead);
        Assert.Equal(0, player._currentHealllth);
    }

    [Fact]
    public void The_bot_plays_the_sandbox_until_every_enemy_or_the_player_is_dead()
    {
        AllScore.PlayerHalth = 100;
        AllScore.AutomatDamag = 10;
        AllScore.BlasterDamag = 100;
        AllScore.BlasterCollPatron = 8;
        AllScore.MouseSesetive = 1f;
        ScoreManager.score = 0;
        EnemyDeadScore.EnemDead = 0;
        StarsScore.stars = 0;
        var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, seed: 7);
        var bot = new PlayerBot(7);
        // Hooked up before the scene starts, so the bot has its say from the first frame.
        host.BeforeFrame += engine => bot.BeforeFrame(engine, host.Input);
        host.Start("Sandbox");
        Assert.Equal(16, AliveEnemies(host.Engine));

        host.Step();
        var player = host.Engine.FindWithTag("Player")!.Get<PlayerHealth>()!;
        Assert.Equal(100, player._currentHealllth);
        // The limit of 300 game seconds keeps a stalemate from looping for ever.
        while (host.Engine.Time.Now < 300 && player._currentHealllth >= 1 && AliveEnemies(host.Engine) > 0)
        {
            host.Step();
        }
        var alive = AliveEnemies(host.Engine);
        // Reaching the time limit with both sides alive fails here, and the message shows how far
        // the fight got.
        Assert.True(alive == 0 || player._currentHealllth <= 0,
            $"after {host.Engine.Time.Now:0} s: {alive} enemies alive, player at {player._currentHealllth}, kills {EnemyDeadScore.EnemDead}, stars {StarsScore.stars}");
        // The check above also passes when the player dies, so this one makes sure that the bot
        // really fought.
        Assert.True(EnemyDeadScore.EnemDead > 0, "the bot killed nobody");
    }
}
