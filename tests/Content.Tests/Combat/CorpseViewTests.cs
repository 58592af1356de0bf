using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>
/// An enemy killed right in front of the player never falls or sinks through the camera, however
/// it faced and even when the player walks on into the body.
/// </summary>
public sealed class CorpseViewTests
{
    /// <summary>Nearer than this, one part of a body covers most of the view.</summary>
    private const float ClearOfTheEye = 0.6f;

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, false)]
    [InlineData(3, true, false)]
    [InlineData(0, false, true)]
    [InlineData(2, false, true)]
    [InlineData(3, false, true)]
    [InlineData(3, true, true)]
    public void The_body_stays_clear_of_the_eye_from_the_killing_shot_until_it_is_gone(int kind, bool facingAway, bool walkIn)
    {
        AllScore.PlayerHalth = 100_000;
        var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, 4, new GameLog(new MemoryLogSink()),
            new DataFolder(Directory.CreateTempSubdirectory("holdout-corpse-").FullName));
        host.Start("Sandbox");
        var placed = new List<SceneObject>();
        host.Engine.FindAllWithTag("Enemy", placed);
        placed.ForEach(o => o.Destroy());
        host.StepFrames(2);
        var player = host.Engine.FindWithTag("Player")!;
        var eye = host.Engine.Cameras.Current!.Transform;
        var kit = new CombatKit();
        var enemy = host.Engine.Copy(kit.Enemies[kind], player.Transform.Position + new Vector3(0, 0, 6), Quaternion.Identity);
        for (var i = 0; i < 600 && !enemy.Get<EnemyAttack>()!.playerInRange; i++)
        {
            host.Step();
        }
        Assert.True(enemy.Get<EnemyAttack>()!.playerInRange, "the enemy never came to blows");

        if (facingAway)
        {
            // Turned from the player as it dies (a crowd shoves, an agent turns): its backward fall
            // would come straight at the eye.
            enemy.Transform.Rotation = Rotations.LookAlong(enemy.Transform.Position - player.Transform.Position);
        }
        var health = enemy.Get<EnemyHealth>()!;
        health.CurrentHealth = 0;
        health.TakeDamage();

        if (walkIn)
        {
            // Runs on at the body, which it faces: the capsule no longer stops anyone.
            host.Input.Press(Key.W);
            host.Input.Press(Key.LeftShift);
        }
        var parts = new List<MeshRenderer>();
        enemy.GetAllInChildren(parts);
        var nearest = float.MaxValue;
        var frames = 0;
        for (; frames < 300 && !enemy.IsDestroyed; frames++)
        {
            host.Step();
            foreach (var part in parts)
            {
                if (!part.IsActiveAndEnabled)
                {
                    continue;
                }
                // The unit mesh spans ±0.5 on each axis of its part.
                var t = part.Transform;
                var inside = Vector3.Clamp(t.InverseTransformPoint(eye.Position), new Vector3(-0.5f), new Vector3(0.5f));
                var dd = Vector3.Distance(t.TransformPoint(inside), eye.Position);
                nearest = MathF.Min(nearest, dd);
            }
        }
        Assert.True(frames > 60, "the body was gone before the fall had played");
        Assert.True(nearest >= ClearOfTheEye, $"a part of the body came within {nearest:F2} m of the eye");

        // The next enemy of the kind (this copy again, reused) stands whole where it is put.
        host.StepFrames(2);
        var next = host.Engine.Copy(kit.Enemies[kind], player.Transform.Position + new Vector3(0, 0, 8), Quaternion.Identity);
        Assert.Same(enemy, next);
        host.StepFrames(2);
        var model = next.FindChild("Model")!;
        Assert.True(model.ActiveInHierarchy, "the reused enemy has no body to draw");
        Assert.True(model.Transform.LocalPosition.X == 0 && model.Transform.LocalPosition.Z == 0, $"the reused body stands off at {model.Transform.LocalPosition}");
    }
}
