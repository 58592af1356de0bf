/*
 * Builds a one-enemy scene, drives the enemy's animator by hand and reads the resulting joint
 * angles to check its running, attacking and falling poses. Start switches off movement, attack
 * and navigation, so a test first sets an animator parameter, then steps the host, then reads
 * rotations. Pivot finds a limb directly under the child named "Model", while the whole-body lean
 * is read from that child itself. Angles go through Wrap before they are compared, because the
 * assertions depend on their sign.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>The enemies' procedural body language, read from their limb pivots and model.</summary>
public sealed class EnemyPoseTests
{
    private const string Yard = "PoseYard";

    /// <summary>One enemy of the given kind on a floor, its brain switched off so only the animator drives it.</summary>
    private static (HeadlessHost Host, SceneObject Enemy) Start(int kind)
    {
        var catalog = new SceneCatalog();
        catalog.Add(31, Yard, scene =>
        {
            var kit = new CombatKit();
            Arena.Block(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), Color.White, "ground", Layers.Floor);
            scene.Engine.Copy(kit.Enemies[kind], new Vector3(0, 0, 10), Quaternion.Identity).Name = "Subject";
        });
        var host = new HeadlessHost(catalog, 1f / 60f, seed: 5);
        host.Start(Yard);
        // The lookup and the disabling below follow one full frame, so the components have already
        // run once when they are switched off.
        host.Step();
        var enemy = host.Engine.FindByName("Subject")!;
        foreach (var behaviour in new Component?[] { enemy.Get<Game.EnemyMovement>(), enemy.Get<Game.EnemyAttack>(), enemy.Get<NavAgent>() })
        {
            // A kind may lack one of these components, in which case there is nothing to switch
            // off.
            if (behaviour is not null)
            {
                behaviour.Enabled = false;
            }
        }
        return (host, enemy);
    }

    private static Transform Pivot(SceneObject enemy, string name) =>
        enemy.Children.Single(c => c.Name == "Model").Children.Single(c => c.Name == name).Transform;

    private static float Pitch(Transform t) => Wrap(t.LocalEulerAngles.X);

    /// <summary>
    /// Maps an angle in 0 to 360 onto -180 to 180, so that a backward lean reads as negative: 350
    /// becomes -10, while 180 stays 180.
    /// </summary>
    private static float Wrap(float degrees) => degrees > 180 ? degrees - 360 : degrees;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Running_swings_the_legs_against_each_other_and_each_arm_against_its_leg(int kind)
    {
        var (host, enemy) = Start(kind);
        enemy.Get<Animator>()!.SetBool("move", true);
        // Half a second of running passes before sampling, so the entry into the run is not
        // measured.
        host.StepGameSeconds(0.5);
        var widest = 0f;
        // Forty frames at 1/60 s sample about 0.67 s of the stride.
        for (var i = 0; i < 40; i++)
        {
            host.Step();
            var left = Pitch(Pivot(enemy, "HipL"));
            var right = Pitch(Pivot(enemy, "HipR"));
            // Near the crossing point the angles are close to zero and their signs say little, so
            // the comparison waits until the left leg is more than 5° out.
            if (MathF.Abs(left) > 5f)
            {
                Assert.True(left * right < 0, $"legs move together: {left} and {right}");
                // The arm's swing is measured about a pitch of -10°, not zero: an arm at -30°
                // counts as -20°, which must oppose a leg swung to a positive angle.
                var arm = Pitch(Pivot(enemy, "ShoulderL")) + 10f;
                Assert.True(arm * left < 0, $"the left arm swings with the left leg: arm {arm}, leg {left}");
            }
            widest = MathF.Max(widest, MathF.Abs(left));
        }
        Assert.True(widest > 20f, $"the stride stays small ({widest}°)");
    }

    [Fact]
    public void The_attack_winds_up_backwards_before_it_lunges_forwards()
    {
        var (host, enemy) = Start(2);
        var animator = enemy.Get<Animator>()!;
        animator.SetBool("move", true);
        host.StepGameSeconds(0.4);
        animator.SetBool("Fite", true);
        var model = enemy.Children.Single(c => c.Name == "Model").Transform;
        float firstBack = -1, firstForward = -1;
        // Stops at the first forward lean, or after 60 frames. Frames spent outside the Fight
        // state still use up the count, but their lean is ignored.
        for (var i = 0; i < 60 && firstForward < 0; i++)
        {
            host.Step();
            if (animator.CurrentState?.Name != "Fight")
            {
                continue;
            }
            var lean = Wrap(model.LocalEulerAngles.X);
            if (firstBack < 0 && lean < -8f)
            {
                firstBack = i;
            }
            if (lean > 15f)
            {
                firstForward = i;
            }
        }
        Assert.True(firstBack >= 0, "no wind-up: the body never leans back");
        // If no lunge is seen, firstForward is still -1 and this fails too, since firstBack is at
        // least 0 by now.
        Assert.True(firstForward > firstBack, $"the lunge (frame {firstForward}) comes before the wind-up (frame {firstBack})");
    }

    [Fact]
    public void The_fall_topples_the_body_backwards_and_throws_the_arms_out()
    {
        var (host, enemy) = Start(0);
        enemy.Get<Animator>()!.SetTrigger("Dead");
        // Stops just short of the full fall time, when the pose should be nearly complete.
        host.StepGameSeconds(EnemyAnimation.FallSeconds * 0.95);
        var model = enemy.Children.Single(c => c.Name == "Model").Transform;
        // A raw pitch of 280° wraps to -80° and passes; 310° wraps to -50° and fails.
        Assert.True(Wrap(model.LocalEulerAngles.X) < -60f, $"lean {model.LocalEulerAngles.X}");
        var left = Wrap(Pivot(enemy, "ShoulderL").LocalEulerAngles.Z);
        var right = Wrap(Pivot(enemy, "ShoulderR").LocalEulerAngles.Z);
        // Opposite signs mean that the arms go out to opposite sides; two arms thrown the same way
        // would give a positive product.
        Assert.True(MathF.Abs(left) > 30f && left * right < 0, $"arms spread {left} and {right}");
    }
}
