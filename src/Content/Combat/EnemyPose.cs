using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>Poses the enemy's model from its animator state: a running bob, a lean to fight, a flinch, the fall.</summary>
public sealed class EnemyPose : Component
{
    public SceneObject? Model;

    private Animator? _animator;
    private float _clock;

    protected override void OnCreate() => _animator = Get<Animator>();

    protected override void OnRecycle() => _clock = 0f;

    protected override void OnFrame()
    {
        if (Model is null || _animator?.CurrentState is not { } state)
        {
            return;
        }
        _clock += Time.Delta;
        var k = _animator.NormalizedTime;
        var pitch = 0f;
        var lift = 0f;
        switch (state.Name)
        {
            case "Run":
                lift = MathF.Abs(MathF.Sin(_clock * 10f)) * 0.08f;
                pitch = 8f;
                break;
            case "Fight":
                pitch = 12f + MathF.Sin(_clock * 14f) * 10f;
                break;
            case "Hit":
                pitch = -18f * MathF.Sin(k * MathF.PI);
                break;
            case "Cheer":
                lift = MathF.Abs(MathF.Sin(_clock * 6f)) * 0.25f;
                break;
            case "Dead":
                pitch = -85f * k * k;
                break;
        }
        Model.Transform.LocalPosition = new Vector3(0, lift, 0);
        Model.Transform.LocalEulerAngles = new Vector3(pitch, 0, 0);
    }
}
