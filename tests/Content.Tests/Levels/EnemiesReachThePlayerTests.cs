using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>
/// Navigation in the real levels: from every enemy spawn point of a level (and from where its
/// placed enemies stand) a fast enemy finds its way to the player waiting at the start, and to
/// the player standing on each of the level's raised walkways.
/// </summary>
public sealed class EnemiesReachThePlayerTests
{
    private static readonly string[] LevelNames =
        ["Wave1", "Wave2", "Wave3", "Wave4", "Wave5", "Wave6", "Survival", "Stages", "Phases", "Nightfall", "Sandbox"];

    public static TheoryData<string> Levels() => new(LevelNames);

    [Theory]
    [MemberData(nameof(Levels))]
    public void An_enemy_from_every_spawn_point_reaches_the_player_at_the_start(string level) => Chase(level, deck: -1);

    public static TheoryData<string, int> LevelsAndKinds()
    {
        var data = new TheoryData<string, int>();
        foreach (var level in LevelNames)
        {
            // The smallest, quickest kind and the tallest, widest one (stairs, ramps and rails must fit it too).
            data.Add(level, 0);
            data.Add(level, 3);
        }
        return data;
    }

    /// <summary>The same from every spawn point to the player standing on each raised walkway of a level.</summary>
    [Theory]
    [MemberData(nameof(LevelsAndKinds))]
    public void An_enemy_from_every_spawn_point_reaches_the_player_on_every_walkway(string level, int kind)
    {
        var decks = Host(level, out _).Engine.AllObjects.Count(o => o.Name == LevelKit.DeckName);
        for (var deck = 0; deck < decks; deck++)
        {
            Chase(level, deck, kind);
        }
    }

    private static HeadlessHost Host(string level, out MemoryLogSink log)
    {
        // The player must outlive the whole crowd's attention.
        AllScore.PlayerHalth = 1_000_000;
        log = new MemoryLogSink();
        var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, 3, new GameLog(log),
            new DataFolder(Directory.CreateTempSubdirectory("holdout-reach-").FullName));
        host.Start(level);
        host.Step();
        return host;
    }

    /// <summary>Chasers from every spawn point (and placed enemy) to the player at the start, or on the given walkway's deck.</summary>
    private static void Chase(string level, int deck, int kind = 0)
    {
        var host = Host(level, out _);
        var engine = host.Engine;
        var player = engine.FindWithTag("Player")!;
        var where = "the start";
        if (deck >= 0)
        {
            var top = engine.AllObjects.Where(o => o.Name == LevelKit.DeckName).ElementAt(deck);
            var box = top.Get<BoxCollider>()!;
            // Held in place: this is about finding the way up, not about a crowd shoving him off.
            player.Get<Rigidbody>()!.IsKinematic = true;
            player.Transform.Position = top.Transform.Position + new Vector3(0, box.Size.Y / 2 + 0.05f, 0);
            where = $"deck {deck + 1} at {player.Transform.Position}";
            host.StepFrames(30);
        }
        var starts = engine.AllObjects
            .Where(o => o.CompareTag(LevelKit.EnemyPointTag) || o.CompareTag("Enemy"))
            .Select(o => o.Transform.Position)
            .ToList();
        Assert.NotEmpty(starts);

        var runner = new CombatKit().Enemies[kind];
        var chasers = starts.Select(p => engine.Copy(runner, p, Quaternion.Identity)).ToList();
        var closest = chasers.Select(_ => float.MaxValue).ToArray();
        // A deck is reached in single file up its stairs and its ramp: that queue takes longer.
        var frames = deck >= 0 ? 60 * 120 : 60 * 60;
        for (var frame = 0; frame < frames && closest.Any(d => d > 2.5f); frame++)
        {
            host.Step();
            var target = player.Transform.Position;
            for (var i = 0; i < chasers.Count; i++)
            {
                if (chasers[i].Exists())
                {
                    var d = chasers[i].Transform.Position - target;
                    // On the player's floor, not right under or over it.
                    if (MathF.Abs(d.Y) > 1f)
                    {
                        continue;
                    }
                    d.Y = 0;
                    closest[i] = MathF.Min(closest[i], d.Length());
                    if (deck >= 0 && closest[i] <= 2.5f)
                    {
                        // A walkway holds only so many: one that got there steps aside for the rest.
                        engine.Destroy(chasers[i]);
                    }
                }
            }
        }

        var stuck = Enumerable.Range(0, starts.Count).Where(i => closest[i] > 2.5f)
            .Select(i => $"{starts[i]} ({closest[i]:F1} m)").ToList();
        Assert.True(stuck.Count == 0, $"{level}, kind {kind}, player on {where} (now {player.Transform.Position}): never reached from {string.Join(", ", stuck)}; chasers {string.Join(" ", chasers.Select(c => c.Transform.Position))}");
        Assert.False(engine.FindWithTag("Player")!.Get<PlayerHealth>()!._currentHealllth < 1);
    }
}
