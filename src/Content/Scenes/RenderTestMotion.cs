using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>Keeps the render test alive: spins and bobs pickups, walks enemies round a circle.</summary>
public sealed class RenderTestMotion : Component
{
    private Vector3 _origin;

    /// <summary>Degrees per second about the object's up axis.</summary>
    public float Spin { get; set; }

    /// <summary>Height of the up-and-down motion in metres.</summary>
    public float Bob { get; set; }

    /// <summary>Radius of the walking circle (0: stays put).</summary>
    public float Circle { get; set; }

    /// <summary>Walking speed in metres per second.</summary>
    public float Speed { get; set; } = 1f;

    public float Phase { get; set; }

    /// <summary>Seconds between replays of a particle effect on the object (0: never).</summary>
    public float Replay { get; set; }

    private double _nextReplay;

    protected override void OnStart() => _origin = Transform.Position;

    protected override void OnFrame()
    {
        if (Replay > 0 && Time.Now >= _nextReplay)
        {
            _nextReplay = Time.Now + Replay;
            Get<ParticleEffect>()?.Play();
        }
        var t = (float)Time.Now + Phase;
        var position = _origin;
        if (Bob != 0)
        {
            position.Y += MathF.Sin(t * 2f) * Bob;
        }
        if (Circle > 0)
        {
            var angle = t * Speed / Circle;
            position += new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * Circle;
            // Face along the walk: the tangent of the circle.
            Transform.LookAt(Transform.Position + new Vector3(-MathF.Sin(angle), 0, MathF.Cos(angle)));
        }
        Transform.Position = position;
        if (Spin != 0)
        {
            Transform.TurnAboutUp(Spin * Time.Delta);
        }
    }
}
