/*
 * Bends a drawn part's world matrix to suit its animator's state. BeginFrame has to run first in a
 * frame, since it sets the frame number and time step that posing relies on. Pose finds the
 * animator, lets Advance update that animator's Track from the distance moved, and has the state
 * name sorted into a PoseKind. BodyPose and LimbSwing then turn these into offsets for the whole
 * model and for one limb. Parts under one animator share its Track, which keeps them in step.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Desktop;

/// <summary>
/// Poses simple models from their animator's state without skeletons: a walk cycle (bob, sway,
/// swinging limbs) that follows the object's actual speed, an attack lunge, a hit flinch and a
/// fall. The state is read by name ("Move"/"Walk" …, "Fite"/"Attack" …, "Demm"/"Hit" …,
/// "Dead"/"Fall" …). A part is posed when it carries the animator or is a direct child of the
/// object that does; parts named "Arm…" or "Leg…" swing.
/// </summary>
internal sealed class ModelPoser
{
    private readonly Dictionary<AnimatorState, PoseKind> _kinds = [];
    private readonly Dictionary<Animator, Track> _tracks = [];
    private readonly List<Animator> _stale = [];
    private long _frame;

    /// <summary>Call once per drawn frame before posing.</summary>
    public void BeginFrame(long frame, float dt)
    {
        _frame = frame;
        Delta = dt;
        // On each 600th frame, tracks left unposed for more than 60 frames are dropped: at frame
        // 1200 one last seen at 1139 goes and one seen at 1140 stays. An animator posed again
        // later starts a new track, standing still at phase 0.
        if (frame % 600 == 0 && _tracks.Count > 0)
        {
            _stale.Clear();
            foreach (var (animator, track) in _tracks)
            {
                if (animator.IsDestroyed || frame - track.Seen > 60)
                {
                    _stale.Add(animator);
                }
            }
            foreach (var a in _stale)
            {
                _tracks.Remove(a);
            }
        }
    }

    private float Delta { get; set; }

    /// <summary>
    /// Leaves the matrix as it came when no animator is found, or when the animator has no current
    /// state or is not active and enabled.
    /// </summary>
    public void Pose(MeshRenderer renderer, ref Matrix4x4 world)
    {
        var part = renderer.Object;
        var animator = part.Get<Animator>();
        var onPart = animator is not null;
        if (animator is null && part.Parent is { } parent)
        {
            animator = parent.Get<Animator>();
        }
        if (animator is null || animator.CurrentState is not { } state || !animator.IsActiveAndEnabled)
        {
            return;
        }
        var track = Advance(animator);
        var kind = Kind(state);
        var n = animator.NormalizedTime;
        var body = BodyPose(kind, n, track);
        if (onPart)
        {
            // The left factor applies first, so the pose acts in model space before the object is
            // placed.
            world = body * world;
            return;
        }
        var owner = animator.Object.Transform;
        var t = part.Transform;
        // A child's matrix is rebuilt from its local transform because the body pose must go
        // between that and the owner's world matrix; otherwise limbs would not follow the torso.
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation);
        var swing = LimbSwing(part.Name, t.LocalPosition.X, kind, n, track);
        if (swing != 0)
        {
            // Swing about the limb's top end (the shoulder or hip).
            var top = Vector3.Transform(new Vector3(0, 1, 0), local);
            local = local * Matrix4x4.CreateTranslation(-top) * Matrix4x4.CreateRotationX(swing) * Matrix4x4.CreateTranslation(top);
        }
        // Position comes after the swing, as the pivot was worked out from scale and rotation
        // alone.
        local *= Matrix4x4.CreateTranslation(t.LocalPosition);
        world = local * body * owner.WorldMatrix;
    }

    /// <summary>Offsets of the whole model in its own space.</summary>
    private static Matrix4x4 BodyPose(PoseKind kind, float n, Track track)
    {
        switch (kind)
        {
            case PoseKind.Attack:
                var lunge = MathF.Sin(MathF.PI * Math.Clamp(n, 0, 1));
                return Matrix4x4.CreateRotationX(lunge * 0.3f) * Matrix4x4.CreateTranslation(0, 0, lunge * 0.35f);
            case PoseKind.Hit:
                // Doubling n fits the flinch into the first half of the state: it peaks at n =
                // 0.25 and is gone from 0.5 on.
                var flinch = MathF.Sin(MathF.PI * Math.Clamp(n * 2, 0, 1));
                return Matrix4x4.CreateRotationX(-flinch * 0.25f) * Matrix4x4.CreateTranslation(0, 0, -flinch * 0.12f);
            case PoseKind.Fall:
                // Complete at n = 0.4 and held by the clamp, so the body then stays down, tipped
                // by 1.45 rad (about 83°).
                var fall = Smooth(Math.Clamp(n * 2.5f, 0, 1));
                // Topple backwards about the feet, settling a little into the ground.
                return Matrix4x4.CreateRotationX(-fall * 1.45f) * Matrix4x4.CreateTranslation(0, -fall * 0.15f, 0);
            default:
                // Idle and Walk both come here: the measured speed, not the state's name, decides
                // how much the body bobs.
                var amount = track.WalkAmount;
                if (amount <= 0.01f)
                {
                    return Matrix4x4.Identity;
                }
                var p = track.Phase;
                return Matrix4x4.CreateRotationZ(MathF.Sin(p) * 0.06f * amount)
                    * Matrix4x4.CreateTranslation(0, MathF.Abs(MathF.Sin(p)) * 0.07f * amount, 0);
        }
    }

    private static float LimbSwing(string name, float side, PoseKind kind, float n, Track track)
    {
        var arm = name.StartsWith("Arm", StringComparison.Ordinal);
        var leg = name.StartsWith("Leg", StringComparison.Ordinal);
        if (!arm && !leg)
        {
            return 0;
        }
        // Legs are negated below, so an arm at x = -0.3 swings together with the leg at x = 0.3. A
        // limb at x = 0 counts as the positive side.
        var sign = side < 0 ? -1f : 1f;
        return kind switch
        {
            PoseKind.Attack when arm => -MathF.Sin(MathF.PI * Math.Clamp(n, 0, 1)) * 1.3f,
            PoseKind.Fall => arm ? -0.8f : 0,
            _ => MathF.Sin(track.Phase) * 0.6f * track.WalkAmount * sign * (leg ? -1 : 1),
        };
    }

    private static float Smooth(float x) => x * x * (3 - 2 * x);

    /// <summary>Follows the model's real speed: the step phase advances with distance walked.</summary>
    private Track Advance(Animator animator)
    {
        var position = animator.Object.Transform.Position;
        if (!_tracks.TryGetValue(animator, out var track))
        {
            track = new Track { Last = position, Seen = _frame };
            _tracks[animator] = track;
            return track;
        }
        // Parts sharing an animator call this in turn, and only the first call in a frame may move
        // the track; a second would measure no movement and pull WalkAmount towards 0.
        if (track.Seen != _frame)
        {
            var moved = new Vector2(position.X - track.Last.X, position.Z - track.Last.Z).Length();
            var speed = Delta > 0 ? moved / Delta : 0;
            // Only ground distance counts, at 3.2 rad per unit, so a full cycle takes about 1.96
            // units.
            track.Phase = (track.Phase + moved * 3.2f) % (MathF.PI * 2);
            var target = Math.Clamp(speed / 1.5f, 0, 1);
            // Eases in and out of walking: at 1.5 units per second and 60 frames per second the
            // target is 1 and 8/60 of the gap closes each frame. A step of 0.125 s or more goes
            // straight to the target.
            track.WalkAmount += (target - track.WalkAmount) * Math.Clamp(Delta * 8, 0, 1);
            track.Last = position;
            track.Seen = _frame;
        }
        return track;
    }

    private PoseKind Kind(AnimatorState state)
    {
        if (_kinds.TryGetValue(state, out var kind))
        {
            return kind;
        }
        kind = Classify(state.Name);
        _kinds[state] = kind;
        return kind;
    }

    /// <summary>
    /// Words match anywhere in the name and the first group that matches wins, so "HitFall" gives
    /// Fall and "AttackRun" gives Attack.
    /// </summary>
    internal static PoseKind Classify(string name)
    {
        static bool Has(string s, string word) => s.Contains(word, StringComparison.OrdinalIgnoreCase);
        if (Has(name, "dead") || Has(name, "death") || Has(name, "die") || Has(name, "fall") || Has(name, "sink"))
        {
            return PoseKind.Fall;
        }
        if (Has(name, "demm") || Has(name, "damage") || Has(name, "hurt") || Has(name, "flinch") || Has(name, "hit"))
        {
            return PoseKind.Hit;
        }
        if (Has(name, "fite") || Has(name, "attack") || Has(name, "fight") || Has(name, "lunge") || Has(name, "strike"))
        {
            return PoseKind.Attack;
        }
        if (Has(name, "move") || Has(name, "walk") || Has(name, "run") || Has(name, "chase"))
        {
            return PoseKind.Walk;
        }
        return PoseKind.Idle;
    }

    private sealed class Track
    {
        public Vector3 Last;
        public long Seen;
        public float Phase;
        public float WalkAmount;
    }
}
