/*
 * Fires a burst from the player's weapon into a wall and follows the marks it leaves through their
 * life. The same list of mark renderers is kept from the first check to the later ones, so fading
 * is judged on the marks that were seen dark. The checks depend on the order of the time steps,
 * which run on from the release of the trigger.
 */
using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>Scorch marks where shots strike: they show on the struck face, fade, and take their impact with them.</summary>
public sealed class ImpactMarkTests
{
    private const string Range = "MarkRange";

    [Fact]
    public void Shots_into_a_wall_leave_marks_on_its_face_that_fade_and_are_gone_a_few_seconds_later()
    {
        AllScore.PlayerHalth = 100;
        AllScore.BlasterCollPatron = 8;
        AllScore.AutomatDamag = 10;
        var catalog = new SceneCatalog();
        catalog.Add(33, Range, scene =>
        {
            var kit = new CombatKit();
            Arena.Block(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), Color.White, "ground", Layers.Floor);
            // Centred at z = 6 and 1 deep, so the face towards the player lies at 6 - 0.5 = 5.5.
            Arena.Block(scene, "Wall", new Vector3(0, 2, 6), new Vector3(10, 4, 1), Color.White, "ground");
            kit.BuildGameController(scene);
            var player = scene.Engine.Copy(kit.PlayerRig, Vector3.Zero, Quaternion.Identity);
            kit.BuildHud(scene, player);
        });
        var host = new HeadlessHost(catalog, 1f / 60f, seed: 3);
        host.Start(Range);
        host.StepGameSeconds(0.5);
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.StepGameSeconds(0.5);
        host.Input.SetMouseButton(MouseButton.Left, false);
        // Gives shots still in flight time to strike while the earliest marks are still dark.
        host.StepGameSeconds(0.3);

        var renderers = new List<MeshRenderer>();
        host.Engine.FindAll(renderers);
        // Inactive renderers named "Mark" are left out, so the checks see just the marks on show.
        var marks = renderers.Where(r => r.Object.Name == "Mark" && r.IsActiveAndEnabled).ToList();
        Assert.NotEmpty(marks);
        foreach (var mark in marks)
        {
            // Lying flat against the wall, facing the shooter, and still dark.
            Assert.True(mark.Transform.Up.Z < -0.95f, $"mark up {mark.Transform.Up}");
            Assert.True(mark.Color.A > 0.5f, $"alpha {mark.Color.A}");
        }
        // On the near face (z = 5.5), just proud of it; none deeper in the wall.
        Assert.All(marks, m => Assert.True(m.Transform.Position.Z is > 5.45f and < 5.5f, $"mark at z {m.Transform.Position.Z}"));
        host.StepGameSeconds(2.5);
        // About 2.8 s after the trigger is released, a mark may be half faded or already
        // destroyed; both count as fading.
        Assert.All(marks, m => Assert.True(m.IsDestroyed || m.Color.A < 0.5f, $"alpha {m.Color.A} after the hold"));
        host.StepGameSeconds(2.5);
        // By about 5.3 s after release the whole impact object must be gone from the lookup, not
        // merely transparent.
        Assert.Null(host.Engine.FindByName("Impact"));
    }
}
