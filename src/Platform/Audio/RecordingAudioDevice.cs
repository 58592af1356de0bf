namespace Holdout.Platform;

/// <summary>
/// A device that remembers what it was asked to play, for tests: every play with its clip,
/// gain, pitch and loop flag, and the voices still sounding with their current gain.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<AudioClip> _clips = [];
    private readonly List<PlayedSound> _played = [];
    private readonly Dictionary<int, PlayedSound> _voices = [];
    private int _nextVoice = 1;

    public bool IsAvailable => true;

    /// <summary>Every play in order, with the gain it started at.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    public int StopCount { get; private set; }

    public int UpdateCount { get; private set; }

    public int LoadCount => _clips.Count;

    private readonly HashSet<int> _unloaded = [];

    public int UnloadCount => _unloaded.Count;

    /// <summary>Names of the clips uploaded and not unloaded since, in upload order.</summary>
    public IEnumerable<string> Uploaded => _clips.Where((_, i) => !_unloaded.Contains(i + 1)).Select(c => c.Name);

    public int Load(AudioClip clip)
    {
        _clips.Add(clip);
        return _clips.Count;
    }

    public void Unload(int clipHandle)
    {
        if (clipHandle > 0 && clipHandle <= _clips.Count)
        {
            _unloaded.Add(clipHandle);
        }
    }

    public int Play(int clipHandle, float volume, float pitch, bool loop)
    {
        if (clipHandle <= 0 || clipHandle > _clips.Count)
        {
            return 0;
        }
        var sound = new PlayedSound(_nextVoice++, _clips[clipHandle - 1], volume, pitch, loop);
        _played.Add(sound);
        _voices[sound.Voice] = sound;
        return sound.Voice;
    }

    public void Stop(int voiceHandle)
    {
        if (_voices.Remove(voiceHandle))
        {
            StopCount++;
        }
    }

    public void SetVolume(int voiceHandle, float volume)
    {
        if (_voices.TryGetValue(voiceHandle, out var sound))
        {
            _voices[voiceHandle] = sound with { Volume = volume };
        }
    }

    public void SetPan(int voiceHandle, float pan)
    {
        if (_voices.TryGetValue(voiceHandle, out var sound))
        {
            _voices[voiceHandle] = sound with { Pan = pan };
            var i = _played.FindLastIndex(p => p.Voice == voiceHandle);
            if (i >= 0 && _played[i].Pan == 0f && sound.Pan == 0f)
            {
                // The pan given with the start of a voice belongs to its play record.
                _played[i] = _played[i] with { Pan = pan };
            }
        }
    }

    /// <summary>The current pan of the sounding voice of a clip (null when none sounds).</summary>
    public float? CurrentPan(string clipName)
    {
        foreach (var v in _voices.Values)
        {
            if (v.Clip.Name == clipName)
            {
                return v.Pan;
            }
        }
        return null;
    }

    public void Update() => UpdateCount++;

    /// <summary>Whether a voice of the named clip is sounding now.</summary>
    public bool IsSounding(string clipName)
    {
        foreach (var v in _voices.Values)
        {
            if (v.Clip.Name == clipName)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The current gain of the sounding voice of a clip (null when none sounds).</summary>
    public float? CurrentVolume(string clipName)
    {
        foreach (var v in _voices.Values)
        {
            if (v.Clip.Name == clipName)
            {
                return v.Volume;
            }
        }
        return null;
    }

    public int CountPlayed(string clipName)
    {
        var n = 0;
        foreach (var p in _played)
        {
            if (p.Clip.Name == clipName)
            {
                n++;
            }
        }
        return n;
    }

    public void Clear() => _played.Clear();
}

/// <summary>
/// One play request a <see cref="RecordingAudioDevice"/> saw, with the gain and pan it started
/// at (a voice's later changes show in the device's current values).
/// </summary>
public readonly record struct PlayedSound(int Voice, AudioClip Clip, float Volume, float Pitch, bool Loop, float Pan = 0f);
