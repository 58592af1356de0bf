/*
 * Follows single projectiles from the muzzle to a star, a wall or an enemy, or to the end of their
 * lifetime. OneShot fires the weapon in hand once, the test then steps the world, and the checks
 * look at the projectile in slot 0 of the static pool, the target's state and any object named
 * Impact. Stars and enemies are placed on the line of the barrel in use: x -0.1 for the gun's
 * first barrel and x 0 for the blaster.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game.Tests;

[Collection(GameStaticsCollection.Name)]
public sealed class ProjectileHitTests
{
    private static WeaponRig RigWithTarget(Action<Scene> target) => new(step: 1f / 60f, extra: target);

    /// <summary>
    /// Holds the trigger for one frame. The flag is lowered after the step, so the next step sees a
    /// released trigger, which also clears the firing interval.
    /// </summary>
    private static void OneShot(WeaponRig rig)
    {
        rig.Switcher._shootnig = true;
        rig.World.Step();
        rig.Switcher._shootnig = false;
    }

    /// <summary>
    /// The Shootable layer is part of WeaponRig.Mask, so a projectile's hit test can find the star.
    /// </summary>
    private static Action<Scene> StarAt(Vector3 position) => scene =>
    {
        var star = scene.Create("Star", position);
        star.Layer = Layers.Shootable;
        star.Add(new SphereCollider { Radius = 0.5f });
        star.Add(new Stars { StartingHealth = 100 });
    };

    [Fact]
    public void A_gun_shot_treats_a_star_as_a_wall()
    {
        var rig = RigWithTarget(StarAt(new Vector3(-0.1f, 1.5f, 6f)));
        var star = rig.World.Find<Stars>();
        OneShot(rig);
        var bullet = BoolPool._gunPool[0];
        SceneObject? impact = null;
        var firstContact = -1.0;
        for (var i = 0; i < 60 && bullet.ActiveSelf; i++)
        {
            rig.World.Step();
            // The first impact found is kept, and firstContact, negative until then, takes the
            // time of that frame.
            impact ??= rig.World.Engine.FindByName("Impact");
            if (impact is not null && firstContact < 0)
            {
                firstContact = rig.World.Engine.Time.Now;
            }
        }
        Assert.NotNull(impact);
        Assert.False(bullet.ActiveSelf);
        // The spent shot stays active for 0.1 s after its first impact, with one frame of slack.
        Assert.InRange(rig.World.Engine.Time.Now - firstContact, 0.1 - 1e-4, 0.1 + 1f / 60f + 1e-4);
        Assert.Equal(100, star.CurrentHealth);
        Assert.True(star.Object.Exists());
        Assert.Equal(0, StarsScore.stars);
    }

    [Fact]
    public void A_blaster_shot_collects_a_star_of_health_100()
    {
        var rig = RigWithTarget(StarAt(new Vector3(0f, 1.5f, 6f)));
        var star = rig.World.Find<Stars>();
        rig.Switcher.CurWipen = 2;
        rig.Switcher.Switch();
        rig.World.Step();
        OneShot(rig);
        // Thirty frames are half a second, about 20 units of flight at speed 40, well past the
        // star at z 6.
        rig.World.Step(30);
        Assert.False(star.Object.Exists());
        Assert.Equal(1, StarsScore.stars);
        Assert.False(BoolPool._blasterpool[0].ActiveSelf);
        Assert.Null(rig.World.Engine.FindByName("Impact"));
    }

    /// <summary>
    /// Every impact a gun shot leaves lies on the face it entered through: with the muzzle pushed
    /// into the wall, with a thick wall the spent shot flies on inside, and at a slow frame rate.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1f, 1f / 60f)]
    [InlineData(4.2f, 2f, 1f / 60f)]
    [InlineData(5f, 3f, 1f / 10f)]
    public void Gun_impacts_lie_on_the_face_the_shot_entered_through(float face, float thickness, float step)
    {
        // The muzzle is at z 0.5, so the face at 0.3 puts it inside the wall. At 10 frames a
        // second the shot moves 4 units per frame, more than the 3 units of that wall, so it can
        // cross it in one step.
        var rig = new WeaponRig(step: step, extra: scene =>
        {
            // Half the thickness is added because the box is centred on its position: face 4.2 and
            // thickness 2 give a centre of 5.2.
            var wall = scene.Create("Wall", new Vector3(0, 1.5f, face + (thickness / 2)));
            wall.Add(new BoxCollider { Size = new Vector3(6, 3, thickness) });
        });
        OneShot(rig);
        var effects = new List<ParticleEffect>();
        var impacts = new HashSet<SceneObject>();
        for (var i = 0; i < 60; i++)
        {
            effects.Clear();
            rig.World.Engine.FindAll(effects);
            foreach (var effect in effects)
            {
                if (effect.Object.Name == "Impact")
                {
                    // The same impact can be met in several frames; the set keeps it once, and the
                    // final check makes sure that at least one position was tested.
                    impacts.Add(effect.Object);
                    Assert.InRange(effect.Transform.Position.Z, face - 1e-3f, face + 1e-3f);
                }
            }
            rig.World.Step();
        }
        Assert.NotEmpty(impacts);
    }

    [Fact]
    public void A_gun_shot_damages_an_enemy_once_and_goes_idle_at_once()
    {
        var rig = RigWithTarget(scene => CombatWorld.AddEnemy(scene, new Vector3(-0.1f, 0.5f, 6f), health: 30));
        var enemy = rig.World.Find<EnemyHealth>();
        // Without its agent and with a kinematic body, the enemy stays put in the line of fire.
        enemy.Get<NavAgent>()!.Enabled = false;
        enemy.Get<Rigidbody>()!.IsKinematic = true;
        OneShot(rig);
        var bullet = BoolPool._gunPool[0];
        for (var i = 0; i < 30 && bullet.ActiveSelf; i++)
        {
            rig.World.Step();
        }
        Assert.False(bullet.ActiveSelf);
        // One hit takes 10 of the 30 health; a second would leave 10.
        Assert.Equal(20, enemy.CurrentHealth);
        Assert.Null(rig.World.Engine.FindByName("Impact"));
    }

    [Fact]
    public void A_relaunched_projectile_gets_a_full_lifetime()
    {
        // A pool of one forces the second shot to reuse the same object.
        var rig = new WeaponRig(gunPool: 1, step: 1f / 60f);
        OneShot(rig);
        var bullet = BoolPool._gunPool[0];
        rig.World.Host.StepGameSeconds(1);
        bullet.SetActive(false);
        rig.World.Step();
        OneShot(rig);
        var relaunched = rig.World.Engine.Time.Now;
        // A lifetime that still included the first flight's 1 s would end 3 s after the relaunch,
        // so being active at 3.5 s rules that out.
        rig.World.Host.StepGameSeconds(3.5);
        Assert.True(bullet.ActiveSelf);
        while (bullet.ActiveSelf)
        {
            rig.World.Step();
        }
        Assert.InRange(rig.World.Engine.Time.Now - relaunched, 4.0, 4.0 + 2f / 60f + 1e-4);
    }
}
