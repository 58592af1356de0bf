namespace Holdout.Platform;

/// <summary>
/// Plays one clip at a time on its object. Play starts the clip from its first sample and
/// restarts it when it is already playing; the source counts as playing until the clip's length
/// has passed in real time (sounds play on through a pause) or it is stopped. Disabling or
/// destroying the source stops it.
/// </summary>
public sealed partial class AudioSource : Component
{
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1, multiplied with the group's gain.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (IsPlaying)
            {
                Engine.Audio.RefreshVolume(this);
            }
        }
    }

    /// <summary>Playback rate (1 the clip's own); applied at the next play.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }
    public AudioGroup Group { get; set; } = AudioGroup.Effects;

    /// <summary>
    /// A sound in the world: panned and attenuated by where it is relative to the listener (the
    /// main camera), every frame while it plays. Off for interface sounds and music.
    /// </summary>
    public bool Spatial { get; set; }

    /// <summary>Up to this distance a spatial sound plays at full gain; beyond it the gain falls as MinDistance / distance.</summary>
    public float MinDistance { get; set; } = 2f;

    /// <summary>At and beyond this distance a spatial sound is silent (the fall-off reaches 0 here).</summary>
    public float MaxDistance { get; set; } = 45f;

    /// <summary>The pan given to the device now (−1 left … +1 right; 0 for a sound that is not spatial).</summary>
    public float Pan { get; internal set; }

    /// <summary>The distance gain now (1 for a sound that is not spatial).</summary>
    public float Attenuation { get; internal set; } = 1f;

    /// <summary>Plays whenever the source becomes enabled (ambient loops, alarms).</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>True from play until the clip ends or is stopped.</summary>
    public bool IsPlaying { get; internal set; }

    /// <summary>Real seconds into the clip (0 when not playing).</summary>
    public float PlaybackTime { get; internal set; }

    /// <summary>The take sounding now (the clip or one of its alternates; null when not playing).</summary>
    public AudioClip? PlayingClip { get; internal set; }

    /// <summary>This play's drawn rate factor (1 when the clip does not vary); the device plays at Pitch × this.</summary>
    public float PlayRate { get; internal set; } = 1f;

    /// <summary>This play's drawn gain factor (1 when the clip does not vary).</summary>
    public float PlayGain { get; internal set; } = 1f;

    internal int Voice { get; set; }
    internal long StartedFrame { get; set; }

    /// <summary>Starts the clip from the beginning (restarts it when already playing); nothing without a clip.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }
        Engine.Audio.Start(this);
    }

    public void Stop()
    {
        if (IsPlaying)
        {
            Engine.Audio.Halt(this);
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroyed() => Stop();

    private bool _builtCaptured;
    private AudioClip? _builtClip;
    private float _builtVolume;
    private float _builtPitch;

    protected internal override void OnCreate()
    {
        if (!_builtCaptured)
        {
            _builtCaptured = true;
            _builtClip = Clip;
            _builtVolume = _volume;
            _builtPitch = Pitch;
        }
    }

    protected internal override void OnRecycle()
    {
        IsPlaying = false;
        PlaybackTime = 0;
        Voice = 0;
        PlayingClip = null;
        PlayRate = 1f;
        PlayGain = 1f;
        Pan = 0f;
        Attenuation = 1f;
        if (_builtCaptured)
        {
            Clip = _builtClip;
            _volume = _builtVolume;
            Pitch = _builtPitch;
        }
    }
}
