namespace Holdout.Platform;

/// <summary>
/// A device that mixes what it is asked to play into a stereo buffer, one frame's worth of
/// samples at every <see cref="Update"/>: the game heard offline, for measuring levels (peak,
/// loudness) and writing a stretch of play to a file. Voices are resampled by their rate,
/// scaled by their gain and panned with the window library's own pan law, and limited as the window device limits its mix, so the figures are what a player's speakers get.
/// </summary>
public sealed class MixdownAudioDevice(float frameSeconds, int sampleRate = 44100, int maxSeconds = 120) : IAudioDevice
{
    private readonly List<AudioClip?> _clips = [null];
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _ended = [];
    private readonly List<int> _handles = [];
    private readonly float[] _left = new float[sampleRate * maxSeconds];
    private readonly float[] _right = new float[sampleRate * maxSeconds];
    private readonly int _perFrame = Math.Max(1, (int)MathF.Round(frameSeconds * sampleRate));
    private readonly float[] _frame = new float[2 * Math.Max(1, (int)MathF.Round(frameSeconds * sampleRate))];
    private int _nextVoice = 1;
    private MixLimiter _limiter = new(sampleRate);
    private float _rawPeak;

    public bool IsAvailable => true;

    public int SampleRate => sampleRate;

    /// <summary>Stereo frames mixed so far.</summary>
    public int Length { get; private set; }

    public ReadOnlySpan<float> Left => _left.AsSpan(0, Length);

    public ReadOnlySpan<float> Right => _right.AsSpan(0, Length);

    /// <summary>The loudest sample of the sum before the limiter (above 1 the mix would have clipped).</summary>
    public float RawPeak => _rawPeak;

    /// <summary>What the limiter did: its lowest gain and how many frames it turned down.</summary>
    public float LimiterLowestGain => _limiter.LowestGain;

    public long LimitedFrames => _limiter.FramesLimited;

    /// <summary>Voices started so far.</summary>
    public int Plays { get; private set; }

    private readonly Dictionary<string, int> _playCounts = [];

    /// <summary>Voices started so far by clip name.</summary>
    public IReadOnlyDictionary<string, int> PlayCounts => _playCounts;

    public int Load(AudioClip clip)
    {
        _clips.Add(clip);
        return _clips.Count - 1;
    }

    public void Unload(int clipHandle)
    {
        if (clipHandle > 0 && clipHandle < _clips.Count)
        {
            _clips[clipHandle] = null;
        }
    }

    public int Play(int clipHandle, float volume, float pitch, bool loop)
    {
        if (clipHandle <= 0 || clipHandle >= _clips.Count || _clips[clipHandle] is not { IsSilent: false } clip)
        {
            return 0;
        }
        var handle = _nextVoice++;
        _voices[handle] = new Voice(clip, Math.Clamp(volume, 0f, 1f), pitch > 0 ? pitch * clip.SampleRate / sampleRate : 1f, loop, 0f, 0.0);
        Plays++;
        _playCounts[clip.Name] = _playCounts.GetValueOrDefault(clip.Name) + 1;
        return handle;
    }

    public void Stop(int voiceHandle) => _voices.Remove(voiceHandle);

    public void SetVolume(int voiceHandle, float volume)
    {
        if (_voices.TryGetValue(voiceHandle, out var v))
        {
            _voices[voiceHandle] = v with { Volume = Math.Clamp(volume, 0f, 1f) };
        }
    }

    public void SetPan(int voiceHandle, float pan)
    {
        if (_voices.TryGetValue(voiceHandle, out var v))
        {
            _voices[voiceHandle] = v with { Pan = Math.Clamp(pan, -1f, 1f) };
        }
    }

    /// <summary>Mixes one frame of every sounding voice; stops mixing (but keeps the voices) once the buffer is full.</summary>
    public void Update()
    {
        var start = Length;
        var count = Math.Min(_perFrame, _left.Length - start);
        if (count <= 0)
        {
            return;
        }
        _handles.Clear();
        _handles.AddRange(_voices.Keys);
        foreach (var handle in _handles)
        {
            var v = _voices[handle];
            var samples = v.Clip.Samples;
            var gl = v.Volume * PanLevel(0.5f - v.Pan * 0.5f);
            var gr = v.Volume * PanLevel(0.5f + v.Pan * 0.5f);
            var pos = v.Position;
            var ended = false;
            for (var i = 0; i < count; i++)
            {
                if (pos >= samples.Length - 1)
                {
                    if (!v.Loop)
                    {
                        ended = true;
                        break;
                    }
                    pos -= samples.Length - 1;
                }
                var k = (int)pos;
                var f = (float)(pos - k);
                var s = samples[k] + (samples[k + 1] - samples[k]) * f;
                _left[start + i] += s * gl;
                _right[start + i] += s * gr;
                pos += v.Step;
            }
            if (ended)
            {
                _ended.Add(handle);
            }
            else
            {
                _voices[handle] = v with { Position = pos };
            }
        }
        foreach (var h in _ended)
        {
            _voices.Remove(h);
        }
        _ended.Clear();
        // The window device limits its final mix the same way.
        var frame = _frame.AsSpan(0, count * 2);
        for (var i = 0; i < count; i++)
        {
            frame[2 * i] = _left[start + i];
            frame[2 * i + 1] = _right[start + i];
            _rawPeak = MathF.Max(_rawPeak, MathF.Max(MathF.Abs(frame[2 * i]), MathF.Abs(frame[2 * i + 1])));
        }
        _limiter.Process(frame, 2);
        for (var i = 0; i < count; i++)
        {
            _left[start + i] = frame[2 * i];
            _right[start + i] = frame[2 * i + 1];
        }
        Length = start + count;
    }

    /// <summary>The window library's pan law (a sine's fast stand-in): 0.69 in each ear at the centre, 1 in one at a side.</summary>
    public static float PanLevel(float side) => 0.5f * side * (3f - side * side);

    private readonly record struct Voice(AudioClip Clip, float Volume, float Step, bool Loop, float Pan, double Position);
}
