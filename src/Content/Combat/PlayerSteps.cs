using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// The player's own steps: a soft scuff at every stride while walking on the ground (more often
/// when running, since the stride is covered faster) and a heavier one on landing from a jump.
/// It only listens to where the body went.
/// </summary>
public sealed class PlayerSteps : Component
{
    public AudioSource? Source;
    public PlayerMov1? Body;

    /// <summary>Metres per step.</summary>
    public float Stride = 1.9f;

    public float StepVolume = 0.3f;
    public float LandVolume = 0.55f;

    private Vector3 _last;
    private float _walked;
    private bool _wasOnGround = true;
    private bool _placed;

    protected override void OnStart() => Reset();

    protected override void OnRecycle() => Reset();

    private void Reset()
    {
        _walked = 0f;
        _wasOnGround = true;
        _placed = false;
    }

    protected override void OnFrame()
    {
        if (Body is null)
        {
            return;
        }
        var at = Body.Transform.Position;
        var flat = new Vector2(at.X - _last.X, at.Z - _last.Z).Length();
        _last = at;
        var onGround = Body.onGround;
        // The first frame, and a jump of the body across the level (a respawn), are not walking.
        if (!_placed || flat > 1f)
        {
            _placed = true;
            _wasOnGround = onGround;
            return;
        }
        if (onGround && !_wasOnGround)
        {
            Play(LandVolume);
            _walked = 0f;
        }
        _wasOnGround = onGround;
        if (!onGround || Time.Delta <= 0f || flat / Time.Delta < 0.8f)
        {
            return;
        }
        _walked += flat;
        if (_walked >= Stride)
        {
            _walked -= Stride;
            Play(StepVolume);
        }
    }

    private void Play(float volume)
    {
        if (Source is null)
        {
            return;
        }
        Source.Volume = volume;
        Source.Play();
    }
}
