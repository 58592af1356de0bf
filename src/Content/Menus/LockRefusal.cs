using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// A press on a locked area card is refused out loud: the lock shakes and plays the shop's low
/// buzz, so the card never seems dead. It lives on the lock, which goes away once the area opens.
/// </summary>
public sealed class LockRefusal : Component
{
    private const float ShakeSeconds = 0.35f;

    private static readonly Lazy<AudioClip> Buzz = new(() => EffectClips.UiDeny);

    public UiImage? Face;
    public AudioSource? Source;

    private float _shake;
    private Vector2 _restMin;
    private Vector2 _restMax;

    /// <summary>Seconds of shake left (a press starts it).</summary>
    public float Shaking => _shake;

    protected override void OnStart()
    {
        if (Face is not null)
        {
            _restMin = Face.OffsetMin;
            _restMax = Face.OffsetMax;
        }
    }

    public void Refuse()
    {
        _shake = ShakeSeconds;
        if (Source is not null)
        {
            Source.Clip = Buzz.Value;
            Source.Play();
        }
    }

    protected override void OnFrame()
    {
        if (_shake <= 0 || Face is null)
        {
            return;
        }
        // Real time: the menu may run at a time scale of 0 after a paused level.
        _shake = Math.Max(0, _shake - Time.UnscaledDelta);
        var dx = _shake > 0 ? MathF.Sin(_shake * 70f) * 7f * (_shake / ShakeSeconds) : 0f;
        Face.OffsetMin = _restMin + new Vector2(dx, 0);
        Face.OffsetMax = _restMax + new Vector2(dx, 0);
    }
}
