using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// Poses the enemy's model from its animator state: a run with swinging arms and legs, a wind-up
/// before the lunge, a flinch, the backward fall with limbs thrown out, and a hop to cheer.
/// Limbs turn about the "Shoulder…" and "Hip…" pivots of the model when it has them.
/// </summary>
public sealed class EnemyPose : Component
{
    public SceneObject? Model;

    /// <summary>Strides per second at a run (small kinds step quicker).</summary>
    public float StrideRate = 1.6f;

    private Animator? _animator;
    private Transform? _shoulderL;
    private Transform? _shoulderR;
    private Transform? _hipL;
    private Transform? _hipR;
    private float _clock;

    protected override void OnCreate() => _animator = Get<Animator>();

    protected override void OnRecycle() => _clock = 0f;

    protected override void OnStart()
    {
        if (Model is null)
        {
            return;
        }
        foreach (var child in Model.Children)
        {
            switch (child.Name)
            {
                case "ShoulderL": _shoulderL = child.Transform; break;
                case "ShoulderR": _shoulderR = child.Transform; break;
                case "HipL": _hipL = child.Transform; break;
                case "HipR": _hipR = child.Transform; break;
            }
        }
    }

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
        var stride = MathF.Sin(_clock * StrideRate * MathF.Tau);
        // Positive turns a hanging limb backwards; the second value spreads it sideways.
        float armL = 0, armR = 0, legL = 0, legR = 0, spread = 0;
        switch (state.Name)
        {
            case "Idle":
                var breath = MathF.Sin(_clock * 2.2f);
                lift = breath * 0.01f;
                armL = armR = -6f + breath * 4f;
                spread = 6f;
                break;
            case "Run":
                lift = MathF.Abs(stride) * 0.08f;
                pitch = 10f;
                legL = stride * 38f;
                legR = -stride * 38f;
                armL = -stride * 34f - 10f;
                armR = stride * 34f - 10f;
                spread = 8f;
                break;
            case "Fight":
                {
                    // Wind up (lean back, arms raised behind), strike (lunge, arms slam forward), recover.
                    var t = k - MathF.Floor(k);
                    float lean, arms;
                    if (t < 0.4f)
                    {
                        var a = Ease(t / 0.4f);
                        lean = -12f * a;
                        arms = -150f * a;
                    }
                    else if (t < 0.6f)
                    {
                        var a = Ease((t - 0.4f) / 0.2f);
                        lean = -12f + 40f * a;
                        arms = -150f + 110f * a;
                    }
                    else
                    {
                        var a = Ease((t - 0.6f) / 0.4f);
                        lean = 28f * (1 - a);
                        arms = -40f * (1 - a);
                    }
                    pitch = lean;
                    armL = armR = arms;
                    legL = -lean * 0.6f;
                    legR = lean * 0.4f;
                    spread = 12f;
                    break;
                }
            case "Hit":
                {
                    var jolt = MathF.Sin(k * MathF.PI);
                    pitch = -20f * jolt;
                    armL = armR = -70f * jolt;
                    spread = 35f * jolt;
                    break;
                }
            case "Cheer":
                lift = MathF.Abs(MathF.Sin(_clock * 6f)) * 0.25f;
                armL = armR = -160f + MathF.Sin(_clock * 12f) * 15f;
                spread = 20f;
                break;
            case "Dead":
                {
                    var fall = k * k;
                    pitch = -85f * fall;
                    armL = armR = -100f * Ease(Math.Min(1f, k * 1.6f));
                    spread = 60f * fall;
                    legL = -35f * fall;
                    legR = -20f * fall;
                    break;
                }
        }
        Model.Transform.LocalPosition = new Vector3(0, lift, 0);
        Model.Transform.LocalEulerAngles = new Vector3(pitch, 0, 0);
        Turn(_shoulderL, armL, spread);
        Turn(_shoulderR, armR, -spread);
        Turn(_hipL, legL, 0);
        Turn(_hipR, legR, 0);
    }

    private static void Turn(Transform? pivot, float swing, float spread)
    {
        if (pivot is not null)
        {
            pivot.LocalEulerAngles = new Vector3(swing, 0, spread);
        }
    }

    private static float Ease(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3 - 2 * x);
    }
}
