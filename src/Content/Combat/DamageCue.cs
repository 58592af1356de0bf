using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// Red arcs at the screen's edge towards whoever hurt the player: straight ahead is the top edge,
/// behind is the bottom, left and right the sides. A bigger blow shows stronger; each arc fades
/// in about a second and follows the view as the player turns, and several show at once.
/// </summary>
public sealed class DamageCue : BlowListener
{
    public const int MaxArcs = 8;

    /// <summary>The edge pieces, each with the direction it stands for (degrees, 0 ahead, clockwise).</summary>
    public UiImage[] Segments = [];
    public float[] SegmentAngles = [];

    public float FadeSeconds = 1f;
    public Color Tint = new(0.9f, 0.05f, 0.05f, 1f);

    private readonly Vector3[] _from = new Vector3[MaxArcs];
    private readonly float[] _strength = new float[MaxArcs];
    private readonly float[] _age = new float[MaxArcs];
    private SceneObject? _player;

    /// <summary>Live arcs now.</summary>
    public int ActiveArcs { get; private set; }

    protected override void OnBlow(DamageEvent blow)
    {
        if (blow.Kind != DamageKind.PlayerHurt)
        {
            return;
        }
        _player = blow.Target;
        // Replace the oldest arc when all are in use.
        var slot = 0;
        for (var i = 0; i < MaxArcs; i++)
        {
            if (_strength[i] <= 0f)
            {
                slot = i;
                break;
            }
            if (_age[i] > _age[slot])
            {
                slot = i;
            }
        }
        _from[slot] = blow.From;
        _strength[slot] = Math.Clamp(0.35f + blow.Amount / 25f, 0.35f, 1f);
        _age[slot] = 0f;
    }

    /// <summary>The direction of a point from the view, in degrees clockwise from straight ahead.</summary>
    public static float BearingFromView(Vector3 viewPosition, Vector3 viewForward, Vector3 point)
    {
        var to = point - viewPosition;
        var ahead = MathF.Atan2(viewForward.X, viewForward.Z);
        var towards = MathF.Atan2(to.X, to.Z);
        var degrees = (towards - ahead) * Rotations.RadToDeg;
        while (degrees > 180f)
        {
            degrees -= 360f;
        }
        while (degrees < -180f)
        {
            degrees += 360f;
        }
        return degrees;
    }

    protected override void OnLateFrame()
    {
        var camera = Engine.Cameras.Current;
        var count = 0;
        for (var i = 0; i < MaxArcs; i++)
        {
            if (_strength[i] <= 0f)
            {
                continue;
            }
            _age[i] += Time.Delta;
            if (_age[i] >= FadeSeconds)
            {
                _strength[i] = 0f;
                continue;
            }
            count++;
        }
        ActiveArcs = count;
        for (var s = 0; s < Segments.Length; s++)
        {
            var alpha = 0f;
            if (camera is not null && count > 0)
            {
                var eye = _player is { } p && p.Exists() ? p.Transform.Position : camera.Transform.Position;
                var forward = camera.Transform.Forward;
                for (var i = 0; i < MaxArcs; i++)
                {
                    if (_strength[i] <= 0f)
                    {
                        continue;
                    }
                    var off = (BearingFromView(eye, forward, _from[i]) - SegmentAngles[s]) * Rotations.DegToRad;
                    var lobe = MathF.Max(0f, MathF.Cos(off));
                    lobe *= lobe * lobe;
                    lobe *= lobe;
                    alpha += _strength[i] * (1f - _age[i] / FadeSeconds) * lobe;
                }
            }
            Segments[s].Color = Tint with { A = MathF.Min(0.85f, alpha * 0.85f) };
        }
    }

    /// <summary>How strongly the piece standing for a direction shows now (0 when none does).</summary>
    public float Shown(int segment) => Segments[segment].Color.A;
}
