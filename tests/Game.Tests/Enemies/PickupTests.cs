/*
 * Checks the pickups, a healing cross and a star, which are collected by shooting them. Blast
 * lowers a pickup's CurrentHealth and calls TakeDamage, and there the pickup decides whether it
 * takes effect and removes its object. World runs one step before returning, which starts the
 * pickups' lifetime.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game.Tests;

[Collection(GameStaticsCollection.Name)]
public sealed class PickupTests
{
    private static (CombatWorld World, PlayerHealth Player, RedCross Cross, Stars Star) World(int starHealth = 100)
    {
        SceneObject? player = null;
        RedCross? cross = null;
        Stars? star = null;
        var world = new CombatWorld(scene =>
        {
            CombatWorld.AddHealthHud(scene);
            player = CombatWorld.AddPlayer(scene, Vector3.Zero);
            cross = scene.Create("Cross", new Vector3(3, 0, 0)).Add(new RedCross { crossScore = 30 });
            star = scene.Create("Star", new Vector3(-3, 0, 0)).Add(new Stars { StartingHealth = starHealth });
        });
        world.Step();
        return (world, player!.Get<PlayerHealth>()!, cross!, star!);
    }

    private static void Blast(PredmetDemall target)
    {
        // Subtracted first, because TakeDamage takes no amount and judges the health that is left.
        target.CurrentHealth -= AllScore.BlasterDamag;
        target.TakeDamage();
    }

    /// <summary>
    /// The cross gives 30 but stops at 100, so 90 becomes 100. At full health or at 0 it does
    /// nothing and stays in the scene.
    /// </summary>
    [Theory]
    [InlineData(60, 90, true)]
    [InlineData(90, 100, true)]
    [InlineData(100, 100, false)]
    [InlineData(0, 0, false)]
    public void A_cross_heals_only_a_hurt_living_player(int before, int after, bool collected)
    {
        var (_, player, cross, _) = World();
        if (before < 100)
        {
            player.TakeDamage(100 - before);
        }
        Blast(cross);
        Assert.Equal(after, player._currentHealllth);
        Assert.Equal(collected, !cross.Object.Exists());
    }

    /// <summary>
    /// One blast takes 100, so 100 and 200 reach exactly 0 after one and two hits. A star of 90
    /// drops to -10 and stays.
    /// </summary>
    [Theory]
    [InlineData(100, 1, true)]
    [InlineData(90, 1, false)]
    [InlineData(200, 1, false)]
    [InlineData(200, 2, true)]
    public void A_star_is_collected_only_when_a_hit_takes_it_to_exactly_zero(int health, int hits, bool collected)
    {
        var (_, _, _, star) = World(health);
        for (var i = 0; i < hits; i++)
        {
            Blast(star);
        }
        Assert.Equal(collected ? 1 : 0, StarsScore.stars);
        Assert.Equal(collected, !star.Object.Exists());
    }

    [Fact]
    public void Uncollected_pickups_vanish_twenty_seconds_after_their_first_frame()
    {
        // With 90 health the blast leaves the star at -10, uncollected, and it must still vanish
        // on time.
        var (world, _, cross, star) = World(90);
        Blast(star);
        // World already ran the first frame; 19.9 s and then 20.05 s lie on either side of the
        // limit.
        world.Host.StepGameSeconds(19.9);
        Assert.True(cross.Object.Exists());
        Assert.True(star.Object.Exists());
        world.Host.StepGameSeconds(0.15);
        Assert.False(cross.Object.Exists());
        Assert.False(star.Object.Exists());
    }
}
