using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// What the blaster's magazine sounds like from the player's side: a power-down when its last
/// shot goes, a ready chime when it refills (whichever weapon is held, so the player knows it is
/// back) and a dry click when its trigger is pulled with nothing in it. It only listens: the
/// magazine and the shooting are left as they are.
/// </summary>
public sealed class BlasterCues : Component
{
    /// <summary>The blaster whose trigger is watched (the one the weapon switch shows and hides).</summary>
    public ShootingBlaster? Blaster;

    public AudioSource? Source;
    public AudioClip? EmptyClip;
    public AudioClip? ReadyClip;
    public AudioClip? DryClip;

    private int _lastShots = -1;
    private bool _wasPressed;
    private bool _wasHeld;

    protected override void OnStart()
    {
        _lastShots = ReloadBlaster.ColPatron;
        _wasPressed = false;
        _wasHeld = false;
    }

    protected override void OnRecycle()
    {
        _lastShots = -1;
        _wasPressed = false;
        _wasHeld = false;
    }

    protected override void OnFrame()
    {
        var shots = ReloadBlaster.ColPatron;
        if (_lastShots >= 1 && shots < 1)
        {
            Play(EmptyClip);
        }
        else if (_lastShots == 0 && shots >= 1)
        {
            Play(ReadyClip);
        }
        _lastShots = shots;

        var held = Blaster is { IsActiveAndEnabled: true };
        var pressed = held && Blaster!._pressShot && Time.Scale > 0f;
        // A fresh pull on an empty magazine; the pull that fired the last shot does not count, nor
        // the trigger state the blaster kept from before it was put away (it is renewed once shown).
        if (pressed && !_wasPressed && _wasHeld && shots < 1)
        {
            Play(DryClip);
        }
        _wasPressed = pressed;
        _wasHeld = held;
    }

    private void Play(AudioClip? clip)
    {
        if (Source is null || clip is null)
        {
            return;
        }
        Source.Clip = clip;
        Source.Play();
    }
}
