/*
 * Measures the damage an enemy deals over a fixed time in reach, and checks that the threat
 * settings never get easier from one wave level to the next. The damage test holds the enemy far
 * from the player and sets its in-range flag by hand, so neither walking nor trigger contact
 * affects the timing. The expected loss is the blow multiplied by the number of blows.
 */
using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>How hard each kind of enemy hits a player standing in its reach, in the first wave level and the last.</summary>
public sealed class EnemyThreatTests
{
    private const string Pit = "ThreatPit";

    [Theory]
    // wave level, kind, health taken per blow, blows in 2.2 s of standing in reach (the first at once)
    [InlineData(1, 0, 5, 5)]
    [InlineData(1, 1, 8, 5)]
    [InlineData(1, 2, 15, 5)]
    [InlineData(1, 3, 20, 5)]
    [InlineData(6, 0, 10, 6)]
    [InlineData(6, 3, 38, 6)]
    public void A_player_in_reach_loses_the_kinds_blow_once_per_interval(int level, int kind, int blow, int blows)
    {
        // Set before the scene is built. The largest loss in the table is 38 × 6 = 228, so the
        // player survives each case and no blow is lost to death.
        AllScore.PlayerHalth = 1000;
        var catalog = new SceneCatalog();
        catalog.Add(34, Pit, scene =>
        {
            var kit = new CombatKit(EnemyThreat.ForWaveLevel(level));
            Arena.Block(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), Color.White, "ground", Layers.Floor);
            kit.BuildGameController(scene);
            var player = scene.Engine.Copy(kit.PlayerRig, Vector3.Zero, Quaternion.Identity);
            kit.BuildHud(scene, player);
            scene.Engine.Copy(kit.Enemies[kind], new Vector3(0, 0, 30), Quaternion.Identity).Name = "Biter";
        });
        var host = new HeadlessHost(catalog, 1f / 60f, seed: 2);
        host.Start(Pit);
        host.Step();
        var biter = host.Engine.FindByName("Biter")!;
        // With navigation, physics and movement off, the enemy stays 30 m away and its attack
        // component is left running.
        biter.Get<NavAgent>()!.Enabled = false;
        biter.Get<Rigidbody>()!.IsKinematic = true;
        biter.Get<EnemyMovement>()!.Enabled = false;
        var attack = biter.Get<EnemyAttack>()!;
        host.StepGameSeconds(1);
        var player = host.Engine.FindFirst<PlayerHealth>()!;
        attack.playerInRange = true;
        host.StepGameSeconds(2.2);
        // Checks size and rhythm together: level 1, kind 2 gives 1000 - 15 × 5 = 925, and level 6,
        // kind 3 gives 1000 - 38 × 6 = 772.
        Assert.Equal(1000 - blow * blows, player._currentHealllth);
    }

    [Fact]
    public void The_wave_levels_climb_and_the_first_is_the_kinds_as_they_stand()
    {
        Assert.Equal(EnemyThreat.Standard, EnemyThreat.ForWaveLevel(1));
        for (var level = 2; level <= 6; level++)
        {
            var before = EnemyThreat.ForWaveLevel(level - 1);
            var now = EnemyThreat.ForWaveLevel(level);
            // Equal values pass, so a stat may level off between levels. The interval is compared
            // the other way round because a shorter one means more blows.
            Assert.True(now.Speed >= before.Speed && now.Health >= before.Health && now.Damage >= before.Damage && now.AttackInterval <= before.AttackInterval,
                $"level {level} is easier than level {level - 1}");
        }
    }
}
