/*
 * Checks the visible and audible answers to combat actions by reading the state of models, lights,
 * particles and interface parts after a few steps. StartRange builds a small scene with one of
 * each thing needed, and a test fetches its objects by name with Find. Some tests act through
 * input, as a player would. Others lower a target's health and then call TakeDamage, which reacts
 * to the health already set, so that order matters.
 */
using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>What the player sees and hears of combat: recoil, muzzle flashes, hit blinks, pickup bursts, the touch icons.</summary>
public sealed class CombatFeedbackTests
{
    private const string Range = "Range";

    /// <summary>A floor, the player at the origin looking along +z, the HUD, one enemy far ahead, a star and a cross.</summary>
    private static HeadlessHost StartRange()
    {
        // Statics shared between tests, set before the scene is built. The 8 is the magazine size
        // that the shots counter test counts down from.
        AllScore.PlayerHalth = 100;
        AllScore.BlasterCollPatron = 8;
        AllScore.BlasterDamag = 100;
        AllScore.AutomatDamag = 10;
        var catalog = new SceneCatalog();
        catalog.Add(30, Range, scene =>
        {
            var kit = new CombatKit();
            Arena.Block(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80), Color.White, "ground", Layers.Floor);
            kit.BuildGameController(scene);
            var player = scene.Engine.Copy(kit.PlayerRig, Vector3.Zero, Quaternion.Identity);
            kit.BuildHud(scene, player);
            scene.Engine.Copy(kit.Enemies[2], new Vector3(0, 0, 35), Rotations.LookAlong(-Vector3.UnitZ)).Name = "Target";
            scene.Engine.Copy(kit.Star, new Vector3(-6, 0, 4), Quaternion.Identity).Name = "TheStar";
            scene.Engine.Copy(kit.HealthCross, new Vector3(6, 0, 4), Quaternion.Identity).Name = "TheCross";
        });
        var host = new HeadlessHost(catalog, 1f / 60f, seed: 3);
        host.Start(Range);
        host.Step();
        return host;
    }

    /// <summary>
    /// Throws with the missing name, so a failed lookup says which object was absent instead of
    /// ending in a null reference later.
    /// </summary>
    private static SceneObject Find(HeadlessHost host, string name) => host.Engine.FindByName(name) ?? throw new InvalidOperationException(name);

    [Theory]
    [InlineData("AutoGan", false)]
    [InlineData("Blaster", true)]
    public void A_shot_kicks_the_model_back_and_up_then_it_settles_while_the_muzzles_stay(string weaponName, bool blaster)
    {
        var host = StartRange();
        if (blaster)
        {
            // The key stays down for a step so that the switch to the blaster is seen before the
            // weapon is fired.
            host.Input.Press(Key.Digit2);
            host.Step();
            host.Input.Release(Key.Digit2);
        }
        var weapon = Find(host, weaponName);
        var model = weapon.Children.First(c => c.Name == "Model");
        var muzzles = weapon.Children.Where(c => c.Get<MuzzleFlash>() is not null).ToList();
        // The positions are copied into a list before the shot, since they are compared with the
        // live ones afterwards.
        var muzzleSpots = muzzles.Select(m => m.Transform.LocalPosition).ToList();
        Assert.NotEmpty(muzzles);

        host.Input.SetMouseButton(MouseButton.Left, true);
        // Two frames is early in the recoil, while the kick and the muzzle flash are both still
        // present.
        host.StepFrames(2);
        host.Input.SetMouseButton(MouseButton.Left, false);
        Assert.Equal(WeaponAnimation.Recoil, weapon.Get<Animator>()!.CurrentState?.Name);
        Assert.True(model.Transform.LocalPosition.Z < -0.005f, $"kick back {model.Transform.LocalPosition}");
        Assert.True(model.Transform.LocalPosition.Y > 0f);
        // Rotating the forward vector and reading its height shows the tilt directly, without
        // depending on the sign of an angle.
        Assert.True(Vector3.Transform(Vector3.UnitZ, model.Transform.LocalRotation).Y > 0f, "the muzzle tips up");
        // The flash of the barrel that fired is lit.
        Assert.Contains(muzzles, m => m.Get<MuzzleFlash>()!.Mesh!.Visible && m.Get<Light>()!.Enabled);
        // The muzzles are siblings of the model, so the kick moves the model alone and the point
        // where shots appear stays put.
        Assert.Equal(muzzleSpots, muzzles.Select(m => m.Transform.LocalPosition).ToList());

        host.StepGameSeconds(0.5);
        Assert.Equal(WeaponAnimation.Idle, weapon.Get<Animator>()!.CurrentState?.Name);
        // An exact zero, so no leftover of the kick can build up from shot to shot.
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);
        Assert.All(muzzles, m => Assert.False(m.Get<MuzzleFlash>()!.Mesh!.Visible));
    }

    /// <summary>
    /// The first argument runs from 0 to 1 through the recoil and the second is where the peak
    /// lies. Halfway to a peak at 0.2, a linear rise would give 0.5, so more than that means a
    /// faster start.
    /// </summary>
    [Fact]
    public void The_kick_rises_fast_to_full_and_settles_to_nothing()
    {
        Assert.Equal(0f, WeaponKick.Amount(0f, 0.2f));
        Assert.Equal(1f, WeaponKick.Amount(0.2f, 0.2f), 3);
        Assert.Equal(0f, WeaponKick.Amount(1f, 0.2f), 3);
        Assert.True(WeaponKick.Amount(0.1f, 0.2f) > 0.5f, "the kick is quicker than linear");
        Assert.True(WeaponKick.Amount(0.4f, 0.2f) > WeaponKick.Amount(0.7f, 0.2f));
    }

    [Fact]
    public void A_blow_makes_the_enemy_blink_again_on_each_hit_and_the_blink_fades_with_the_flinch()
    {
        var host = StartRange();
        var enemy = Find(host, "Target");
        // OfType drops the children without a renderer, and the filter keeps only the lit parts,
        // which are the ones expected to blink.
        var skin = enemy.Get<EnemyFeedback>()!.Model!.Children.Select(c => c.Get<MeshRenderer>()).OfType<MeshRenderer>().Where(r => r.Lit).ToList();
        Assert.NotEmpty(skin);
        Assert.All(skin, r => Assert.Equal(Color.Clear, r.Emission));
        var health = enemy.Get<EnemyHealth>()!;
        // Past the blend into the chase, where a blow flinches at once.
        host.StepGameSeconds(0.5);

        // TakeDamage takes no amount here: the health is lowered first and the call makes the
        // enemy react to it.
        health.CurrentHealth -= 10;
        health.TakeDamage();
        host.Step();
        var first = skin[0].Emission.R;
        Assert.True(first > 0.5f, $"blink {skin[0].Emission}");
        host.StepFrames(8);
        // Eight frames are about 0.13 seconds, enough for the blink to be weaker but well before
        // it ends. The second blow therefore lands while the first is still fading.
        Assert.True(skin[0].Emission.R < first, "the blink fades");
        health.CurrentHealth -= 10;
        health.TakeDamage();
        host.Step();
        Assert.True(skin[0].Emission.R > 0.5f, "a second blow blinks again at once");

        host.StepGameSeconds(0.6);
        Assert.All(skin, r => Assert.Equal(Color.Clear, r.Emission));
    }

    [Fact]
    public void A_killed_enemy_puffs_as_it_falls()
    {
        var host = StartRange();
        var enemy = Find(host, "Target");
        // Fetched while the enemy is alive, so the check after its death does not depend on
        // finding it again.
        var puff = enemy.Get<EnemyFeedback>()!.DeathPuff!;
        var health = enemy.Get<EnemyHealth>()!;
        health.CurrentHealth = 0;
        health.TakeDamage();
        host.StepFrames(2);
        Assert.True(puff.IsPlaying);
    }

    [Theory]
    [InlineData("TheStar", "StarBurst")]
    [InlineData("TheCross", "CrossBurst")]
    public void A_collected_pickup_leaves_a_burst_with_its_sound(string pickupName, string burstName)
    {
        var host = StartRange();
        var player = host.Engine.FindWithTag("Player")!.Get<PlayerHealth>()!;
        // The player must be hurt first, because a cross is not used up at full health. For the
        // star this makes no difference to the test.
        player.TakeDamage(40);
        host.Step();
        var pickup = Find(host, pickupName);
        var target = pickup.Get<PredmetDemall>()!;
        target.CurrentHealth -= 100;
        target.TakeDamage();
        // Checked before any step: the pickup is destroyed within the call, and the burst is a
        // separate object that outlives it.
        Assert.True(pickup.IsDestroyed);
        host.Step();

        var burst = Find(host, burstName);
        Assert.True(burst.Get<AudioSource>()!.IsPlaying);
        Assert.True(burst.GetInChildren<ParticleEffect>()!.IsPlaying);
        host.StepGameSeconds(2);
        // The burst clears itself away within two seconds, so collected pickups do not pile up
        // objects in the scene.
        Assert.Null(host.Engine.FindByName(burstName));
    }

    [Fact]
    public void Pickups_that_expire_or_are_hit_in_vain_leave_no_burst()
    {
        var host = StartRange();
        // The player is at full health: the cross stays and shows nothing.
        var cross = Find(host, "TheCross").Get<RedCross>()!;
        cross.CurrentHealth -= 100;
        cross.TakeDamage();
        host.Step();
        // The cross took more damage than any hit it needs to be collected, yet it remains because
        // the player has nothing to heal.
        Assert.False(cross.Object.IsDestroyed);

        // 21 seconds is long enough for both pickups to run out on their own.
        host.StepGameSeconds(21);
        Assert.Null(host.Engine.FindByName("TheStar"));
        Assert.Null(host.Engine.FindByName("TheCross"));
        Assert.Null(host.Engine.FindByName("StarBurst"));
        Assert.Null(host.Engine.FindByName("CrossBurst"));
    }

    [Fact]
    public void The_switch_icons_follow_the_switch_button_shown_and_hide_in_mouse_mode()
    {
        var host = StartRange();
        host.Engine.Input.Mode = InputMode.Touch;
        // After a change of mode or weapon, a step lets the components react and a new draw list
        // is built before IsShown is read.
        host.Step();
        host.Engine.Ui.BuildDrawList();
        var toBlaster = Find(host, "BlasterWiponCheng");
        var toGun = Find(host, "GunWiponCheng");
        // Single makes the test fail if a button has no icon or more than one.
        UiImage Icon(SceneObject button) => button.Children.Single(c => c.Name == "Icon").Get<UiImage>()!;
        Assert.True(Icon(toBlaster).IsShown);
        Assert.False(Icon(toGun).IsShown);

        // Calls the same switch as the touch button, after which the icon offering the gun must
        // replace the one offering the blaster.
        host.Engine.FindFirst<AnroidMenu>()!.BlastW();
        host.Step();
        host.Engine.Ui.BuildDrawList();
        Assert.False(Icon(toBlaster).IsShown);
        Assert.True(Icon(toGun).IsShown);

        host.Engine.Input.Mode = InputMode.Mouse;
        host.Step();
        host.Engine.Ui.BuildDrawList();
        Assert.False(Icon(toGun).IsShown);
        // The fire icon is checked as well, so mouse mode hides the touch controls and not just
        // the switch that was in use.
        Assert.False(Find(host, "FireBT").Children.Single(c => c.Name == "Icon").Get<UiImage>()!.IsShown);
    }

    [Fact]
    public void The_shots_counter_follows_the_magazine()
    {
        var host = StartRange();
        var text = Find(host, "BlastScore").Get<UiText>()!;
        Assert.Equal("8", text.Text);
        host.Input.Press(Key.Digit2);
        host.Step();
        host.Input.Release(Key.Digit2);
        host.Input.SetMouseButton(MouseButton.Left, true);
        // The button is held for two frames but only one shot leaves the magazine, so the counter
        // goes from 8 to 7 and not to 6.
        host.StepFrames(2);
        Assert.Equal("7", text.Text);
        // The text and the static score are checked together, since the display is only right if
        // it follows the stored count.
        Assert.Equal(7, BlastScore.score);
    }
}
