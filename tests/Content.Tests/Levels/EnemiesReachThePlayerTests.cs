using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>
/// Navigation in the real levels: from every enemy spawn point of a level (and from where its
/// placed enemies stand) a fast enemy finds its way to the player waiting at the start.
/// </summary>
public sealed class EnemiesReachThePlayerTests
{
    public static TheoryData<string> Levels() =>
        ["Wave1", "Wave2", "Wave3", "Wave4", "Wave5", "Wave6", "Survival", "Stages", "Phases", "Nightfall", "Sandbox"];

    [Theory]
    [MemberData(nameof(Levels))]
    public void An_enemy_from_every_spawn_point_reaches_the_player_at_the_start(string level)
    {
        // The player must outlive the whole crowd's attention.
        AllScore.PlayerHalth = 1_000_000;
        var log = new MemoryLogSink();
        var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, 3, new GameLog(log),
            new DataFolder(Directory.CreateTempSubdirectory("holdout-reach-").FullName));
        host.Start(level);
        host.Step();
        var engine = host.Engine;
        var player = engine.FindWithTag("Player")!;
        var starts = engine.AllObjects
            .Where(o => o.CompareTag(LevelKit.EnemyPointTag) || o.CompareTag("Enemy"))
            .Select(o => o.Transform.Position)
            .ToList();
        Assert.NotEmpty(starts);

        var runner = new CombatKit().Enemies[0];
        var chasers = starts.Select(p => engine.Copy(runner, p, Quaternion.Identity)).ToList();
        var closest = chasers.Select(_ => float.MaxValue).ToArray();
        for (var frame = 0; frame < 60 * 60 && closest.Any(d => d > 2.5f); frame++)
        {
            host.Step();
            var target = player.Transform.Position;
            for (var i = 0; i < chasers.Count; i++)
            {
                if (chasers[i].Exists())
                {
                    var d = chasers[i].Transform.Position - target;
                    d.Y = 0;
                    closest[i] = MathF.Min(closest[i], d.Length());
                }
            }
        }

        var stuck = Enumerable.Range(0, starts.Count).Where(i => closest[i] > 2.5f)
            .Select(i => $"{starts[i]} ({closest[i]:F1} m)").ToList();
        Assert.True(stuck.Count == 0, $"{level}: never reached the player from {string.Join(", ", stuck)}");
        Assert.False(engine.FindWithTag("Player")!.Get<PlayerHealth>()!._currentHealllth < 1);
    }
}
