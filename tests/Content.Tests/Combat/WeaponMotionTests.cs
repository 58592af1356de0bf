/*
 * Checks how the first-person weapon models move by reading the local position and angles of their
 * Sway node. Start builds a bare floor with the player and lets half a second pass, so the first
 * weapon is at rest before a test begins. Tests switch weapons by key or set the static blaster
 * magazine directly, step game time and compare the pose.
 */
using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>The view models' own motion: the raise after a switch and the blaster's refill hold.</summary>
public sealed class WeaponMotionTests
{
    private const string Range = "MotionRange";

    private static HeadlessHost Start()
    {
        AllScore.PlayerHalth = 100;
        AllScore.BlasterCollPatron = 8;
        var catalog = new SceneCatalog();
        catalog.Add(32, Range, scene =>
        {
            var kit = new CombatKit();
            Arena.Block(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), Color.White, "ground", Layers.Floor);
            kit.BuildGameController(scene);
            var player = scene.Engine.Copy(kit.PlayerRig, Vector3.Zero, Quaternion.Identity);
            kit.BuildHud(scene, player);
        });
        var host = new HeadlessHost(catalog, 1f / 60f, seed: 3);
        host.Start(Range);
        host.StepGameSeconds(0.5);
        return host;
    }

    /// <summary>
    /// Single throws when a level of the weapon, Model, Sway chain is missing or doubled, so a
    /// changed rig fails here and not in a pose check.
    /// </summary>
    private static Transform Sway(HeadlessHost host, string weapon) =>
        host.Engine.FindByName(weapon)!.Children.Single(c => c.Name == "Model").Children.Single(c => c.Name == "Sway").Transform;

    /// <summary>
    /// Turns an angle above 180 into its negative equal, so 350 becomes -10 and a small tilt either
    /// way can be compared around zero.
    /// </summary>
    private static float Wrap(float degrees) => degrees > 180 ? degrees - 360 : degrees;

    [Fact]
    public void A_switched_to_weapon_comes_up_from_below_and_settles_where_it_is_held()
    {
        var host = Start();
        Assert.InRange(Sway(host, "AutoGan").LocalPosition.Y, -0.02f, 0.02f);
        host.Input.Press(Key.Digit2);
        host.Step();
        host.Input.Release(Key.Digit2);
        host.Step();
        var blaster = Sway(host, "Blaster");
        Assert.True(blaster.LocalPosition.Y < -0.08f, $"just switched, the blaster is at {blaster.LocalPosition.Y}");
        Assert.True(Wrap(blaster.LocalEulerAngles.X) > 15f, "and tipped down");
        host.StepGameSeconds(0.5);
        Assert.InRange(blaster.LocalPosition.Y, -0.02f, 0.02f);
        Assert.InRange(Wrap(blaster.LocalEulerAngles.X), -2f, 2f);
    }

    [Fact]
    public void The_blaster_is_held_low_and_rolled_while_its_magazine_refills_and_comes_back_after()
    {
        var host = Start();
        host.Input.Press(Key.Digit2);
        host.Step();
        host.Input.Release(Key.Digit2);
        host.StepGameSeconds(0.5);
        var blaster = Sway(host, "Blaster");
        var held = Wrap(blaster.LocalEulerAngles.Z);
        // Emptying the magazine directly starts the refill without firing. One second later it
        // must still be running, and writing 8 back ends it.
        ReloadBlaster.ColPatron = 0;
        host.StepGameSeconds(1.0);
        Assert.True(Wrap(blaster.LocalEulerAngles.Z) > held + 15f, $"roll {blaster.LocalEulerAngles.Z} while refilling");
        ReloadBlaster.ColPatron = 8;
        host.StepGameSeconds(1.5);
        Assert.InRange(Wrap(blaster.LocalEulerAngles.Z), held - 2f, held + 2f);
    }
}
