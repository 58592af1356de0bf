namespace Holdout.Platform;

/// <summary>
/// Sources, clips and the mixer; sounds play on in real time. The engine keeps the timing of
/// every source itself so a silent device (or none) behaves exactly like a sound card.
/// </summary>
public sealed partial class AudioSystem
{
    private readonly Engine _engine;
    private readonly Dictionary<AudioClip, int> _loaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _playing = [];
    private int _mixerVersion;

    internal AudioSystem(Engine engine, IAudioDevice device)
    {
        _engine = engine;
        Device = device;
        _mixerVersion = Mixer.Version;
        Variation = new RandomSource(engine.Random.Seed ^ VariationSalt);
        engine.Scenes.Loaded += _ => ReleaseUnusedClips();
    }

    public IAudioDevice Device { get; }

    public AudioMixer Mixer { get; } = new();

    /// <summary>Sources playing now, in the order they started.</summary>
    public IReadOnlyList<AudioSource> Playing => _playing;

    /// <summary>Uploads a clip ahead of its first play (the first play would do it anyway).</summary>
    public void Preload(AudioClip clip)
    {
        HandleOf(clip);
        foreach (var take in clip.Alternates)
        {
            HandleOf(take);
        }
    }

    /// <summary>The gain a source plays at now: its volume × this play's drawn gain × its group's gain × its distance gain.</summary>
    public float EffectiveVolume(AudioSource source) => source.Volume * source.PlayGain * Mixer.GroupGain(source.Group) * source.Attenuation;

    internal void Start(AudioSource source)
    {
        var clip = source.Clip!;
        if (source.IsPlaying)
        {
            Device.Stop(source.Voice);
        }
        else
        {
            _playing.Add(source);
        }
        source.IsPlaying = true;
        source.PlaybackTime = 0;
        source.StartedFrame = _engine.CurrentFrame;
        var pitch = source.Pitch > 0 ? source.Pitch : 1f;
        var take = Vary(clip, out var rate, out var gain);
        source.PlayingClip = take;
        source.PlayRate = rate;
        source.PlayGain = gain;
        PlaceSource(source);
        source.Voice = Device.Play(HandleOf(take), EffectiveVolume(source), pitch * rate, source.Loop);
        if (source.Spatial)
        {
            Device.SetPan(source.Voice, source.Pan);
        }
    }

    internal void Halt(AudioSource source)
    {
        Device.Stop(source.Voice);
        source.Voice = 0;
        source.IsPlaying = false;
        source.PlaybackTime = 0;
        source.PlayingClip = null;
        _playing.Remove(source);
    }

    internal void RefreshVolume(AudioSource source) => Device.SetVolume(source.Voice, EffectiveVolume(source));

    internal void Advance(float unscaledDt)
    {
        var mixerChanged = _mixerVersion != Mixer.Version;
        _mixerVersion = Mixer.Version;
        FollowSpatialVoices();
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            if (mixerChanged)
            {
                RefreshVolume(s);
            }
            // A sound started during this frame has not had any of its time yet.
            if (s.StartedFrame == _engine.CurrentFrame)
            {
                continue;
            }
            // Playback time runs at the source's own pitch, so what reads it (a listener's
            // "just started") never depends on the drawn variation; the take's end does.
            var pitch = s.Pitch > 0 ? s.Pitch : 1f;
            s.PlaybackTime += unscaledDt * pitch;
            var length = (s.PlayingClip ?? s.Clip)?.Length / s.PlayRate ?? 0;
            if (s.Loop && length > 0)
            {
                s.PlaybackTime %= length;
            }
            else if (s.PlaybackTime >= length)
            {
                Device.Stop(s.Voice);
                s.Voice = 0;
                s.IsPlaying = false;
                s.PlaybackTime = 0;
                s.PlayingClip = null;
                _playing.RemoveAt(i);
            }
        }
        Device.Update();
    }

    private int HandleOf(AudioClip clip)
    {
        if (!_loaded.TryGetValue(clip, out var handle))
        {
            handle = Device.Load(clip);
            _loaded[clip] = handle;
        }
        return handle;
    }
}
