using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// What the blaster's magazine sounds like from the player's side: a power-down when its last
/// shot goes and a ready chime when it refills (whichever weapon is held, so the player knows it
/// is back). A pull on the empty magazine stays silent, as the trigger is treated as released.
/// It only listens: the magazine and the shooting are left as they are.
/// </summary>
public sealed class BlasterCues : Component
{
    public AudioSource? Source;
    public AudioClip? EmptyClip;
    public AudioClip? ReadyClip;

    private int _lastShots = -1;

    protected override void OnStart()
    {
        _lastShots = ReloadBlaster.ColPatron;
    }

    protected override void OnRecycle()
    {
        _lastShots = -1;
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
