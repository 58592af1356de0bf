using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// Poses the enemy's model from its animator state: a run with swinging arms and legs, a wind-up
/// before the lunge, a flinch, the backward fall with limbs thrown out, and a hop to cheer.
/// Limbs turn about the "Shoulder…" and "Hip…" pivots of the model when it has them.
/// The fall never comes at the camera: the body turns to face the camera as it starts to fall, so
/// it topples away, and a camera that walks into the body pushes the model ahead of it (a
/// recycled copy gets its model back as built, shown and in place).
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
    private bool _falling;
    private float _fallYaw;
    private Vector3 _shove;
    private Vector3 _shoveWay;

    /// <summary>How close (horizontally, beyond the body's reach) the camera may come to a falling body's middle.</summary>
    public const float CorpseClearance = 0.9f;

    /// <summary>How fast the model slides ahead of a camera walking into it, metres a second (faster than a run).</summary>
    public const float ShoveSpeed = 12f;

    /// <summary>The furthest the model is pushed off its body before a camera running through hides it, metres.</summary>
    public const float MostShove = 1.5f;

    /// <summary>How far the model's parts reach out sideways from its middle (pads and plates included), for the clearance.</summary>
    public float BodyReach = 0.6f;

    private Game.EnemyHealth? _health;

    protected override void OnCreate()
    {
        _animator = Get<Animator>();
        _health = Get<Game.EnemyHealth>();
    }

    protected override void OnRecycle()
    {
        _clock = 0f;
        _falling = false;
        _fallYaw = 0f;
        _shove = Vector3.Zero;
        _shoveWay = Vector3.Zero;
    }

    protected override void OnStart()
    {
        if (Model is null)
        {
            return;
        }
        // By index: a foreach over the list interface would box its enumerator at every spawn.
        var children = Model.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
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
        if (!_falling && (_health is { isDead: true } || state.Name == "Dead"))
        {
            // From the killing shot on, before the fall has blended in: the body no longer stops the player.
            _falling = true;
            _fallYaw = YawToCamera();
        }
        var pitch = 0f;
        var yaw = 0f;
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
                    // Turned round within the first fifth of the fall, so it lands on its back, away from the view.
                    yaw = _fallYaw * Ease(k * 5f);
                    var fall = k * k;
                    pitch = -85f * fall;
                    armL = armR = -100f * Ease(Math.Min(1f, k * 1.6f));
                    spread = 60f * fall;
                    legL = -35f * fall;
                    legR = -20f * fall;
                    break;
                }
        }
        var offset = _falling ? Transform.InverseTransformDirection(Shove()) : Vector3.Zero;
        Model.Transform.LocalPosition = new Vector3(offset.X, lift, offset.Z);
        Model.Transform.LocalEulerAngles = new Vector3(pitch, yaw, 0);
        Turn(_shoulderL, armL, spread);
        Turn(_shoulderR, armR, -spread);
        Turn(_hipL, legL, 0);
        Turn(_hipR, legR, 0);
    }

    /// <summary>The turn (degrees about up, in the enemy's own frame) that faces the model at the camera.</summary>
    private float YawToCamera()
    {
        if (Engine.Cameras.Current is not { } camera)
        {
            return 0f;
        }
        var toCamera = Transform.InverseTransformDirection(camera.Transform.Position - Transform.Position);
        if (toCamera.X * toCamera.X + toCamera.Z * toCamera.Z < 1e-6f)
        {
            return 0f;
        }
        return MathF.Atan2(toCamera.X, toCamera.Z) * (180f / MathF.PI);
    }

    /// <summary>
    /// Where the fallen model stands off its body (world offset, horizontal), eased towards at
    /// <see cref="ShoveSpeed"/>: once the camera comes within the clearance, the model keeps that far
    /// ahead of it along the way it came in. A camera that runs on through the body would push it
    /// further than <see cref="MostShove"/>; then the body is run over and no longer drawn.
    /// </summary>
    private Vector3 Shove()
    {
        var target = _shove;
        if (Engine.Cameras.Current is { } camera)
        {
            var away = (Transform.Position - camera.Transform.Position) with { Y = 0 };
            var keep = BodyReach + CorpseClearance;
            if (_shoveWay == Vector3.Zero && away.LengthSquared() < keep * keep)
            {
                var forward = Transform.Forward with { Y = 0 };
                _shoveWay = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.Normalize(forward);
            }
            if (_shoveWay != Vector3.Zero)
            {
                var need = MathF.Max(0f, keep - Vector3.Dot(away, _shoveWay));
                if (need > MostShove && Model is { ActiveSelf: true })
                {
                    Model.SetActive(false);
                }
                target = _shoveWay * MathF.Min(need, MostShove);
            }
        }
        var step = target - _shove;
        var most = ShoveSpeed * Time.Delta;
        _shove = step.Length() <= most ? target : _shove + Vector3.Normalize(step) * most;
        return _shove;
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
