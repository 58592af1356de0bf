namespace Holdout.Platform;

/// <summary>Plays one clip at a time on its object.</summary>
public sealed partial class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }
    public AudioGroup Group { get; set; } = AudioGroup.Effects;
    public bool PlayOnStart { get; set; }

    /// <summary>True from play until the clip ends or is stopped.</summary>
    public bool IsPlaying { get; internal set; }

    /// <summary>Starts the clip from the beginning (restarts it when already playing).</summary>
    public void Play() => IsPlaying = Clip is not null;

    public void Stop() => IsPlaying = false;
}
