/*
 * Each late frame turns the animator's current state into one alpha, written to the image and,
 * rescaled, to the optional banner; outside "Flash" that alpha is zero, so both go clear.
 */
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>Pulses the warning picture (and its banner) while its animator plays "Flash"; clear otherwise.</summary>
public sealed class AlarmFlash : Component
{
    public Color Color = new(1f, 0.08f, 0.05f, 0.32f);
    public float PulsesPerSecond = 2f;
    public UiText? Banner;
    public Color BannerColor = new(1f, 0.25f, 0.2f);

    private Animator? _animator;
    private UiImage? _image;
    private int _flash;

    protected override void OnCreate()
    {
        _animator = Get<Animator>();
        _image = Get<UiImage>();
        _flash = Animator.StringToHash("Flash");
    }

    protected override void OnLateFrame()
    {
        if (_animator is null || _image is null)
        {
            return;
        }
        var alpha = 0f;
        if (_animator.CurrentState is { } state && state.NameHash == _flash)
        {
            // Swings between 0 and 1, starting from 0.5 when StateTime is 0.
            var wave = 0.5f + 0.5f * MathF.Sin(_animator.StateTime * PulsesPerSecond * MathF.Tau);
            alpha = Color.A * wave * _animator.TransitionBlend;
        }
        _image.Color = Color with { A = alpha };
        if (Banner is not null)
        {
            // Dividing by Color.A undoes the picture's own opacity, so an alpha of 0.16 out of
            // 0.32 gives the banner 0.5; the check avoids dividing by zero.
            Banner.Color = BannerColor with { A = Color.A > 0 ? alpha / Color.A : 0 };
        }
    }
}
