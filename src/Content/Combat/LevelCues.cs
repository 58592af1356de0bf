using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// The level's turns heard: a horn as each wave, stage or phase starts, a chime as a wave is
/// held (the pause before the next) and a fanfare when the level is won. It reads the run's event record (the moments the level flow already notes), so
/// no director needs to know about sound.
/// </summary>
public sealed class LevelCues : Component
{
    public AudioSource? Source;
    public AudioClip? StartClip;
    public AudioClip? WonClip;
    public AudioClip? HeldClip;

    private int _seen;

    /// <summary>Starts reading just after this scene's load, so a wave the director started before this woke is still heard.</summary>
    protected override void OnStart()
    {
        var events = Engine.Events.All;
        _seen = events.Count;
        while (_seen > 0 && events[_seen - 1].Name != "sceneLoaded")
        {
            _seen--;
        }
    }

    protected override void OnRecycle() => _seen = 0;

    protected override void OnLateFrame()
    {
        var events = Engine.Events.All;
        for (; _seen < events.Count; _seen++)
        {
            var name = events[_seen].Name;
            if (name is "waveStarted" or "stageStarted" or "phaseStarted")
            {
                Play(StartClip);
            }
            else if (name == "waveEnded")
            {
                Play(HeldClip);
            }
            else if (name == "levelComplete")
            {
                Play(WonClip);
            }
        }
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
