using Holdout.Platform;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// Sound through the window library. Without a sound card it stays silent: nothing is loaded or
/// played and every call returns at once. Each clip keeps a few aliases of its sound so that
/// shots can overlap; an alias is only made from a sound that loaded.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int MaxVoicesPerClip = 8;

    private readonly List<ClipSlot?> _clips = [null];
    private readonly List<Voice> _voices = [default];
    private readonly Stack<int> _freeVoices = new();

    // A voice handle is its slot and the slot's use count: a voice that ended on its own frees its
    // slot at once, and the engine's late stop of it must not reach the next voice in that slot.
    private const int SlotBits = 20;
    private const int SlotMask = (1 << SlotBits) - 1;
    private const int UseMask = (1 << (31 - SlotBits)) - 1;
    private bool _opened;

    public RaylibAudioDevice(bool enabled = true)
    {
        if (!enabled || NoSoundCard())
        {
            return;
        }
        Raylib.InitAudioDevice();
        _opened = true;
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (IsAvailable)
        {
            MixedOutputLimiter.Attach();
        }
    }

    public bool IsAvailable { get; }

    /// <summary>True when the system plainly has no sound card (opening the device would only print errors).</summary>
    private static bool NoSoundCard()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return false;
        }
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        var soundServer = !string.IsNullOrEmpty(runtime)
            && (Directory.Exists(Path.Combine(runtime, "pulse")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
        return !soundServer && !Directory.Exists("/dev/snd");
    }

    public unsafe int Load(AudioClip clip)
    {
        if (!IsAvailable || clip.Samples.Length == 0 || clip.SampleRate <= 0)
        {
            return 0;
        }
        var frames = clip.Samples.Length;
        var wave = new Wave
        {
            SampleCount = (uint)frames,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = Raylib.MemAlloc((uint)(frames * sizeof(short))),
        };
        var data = (short*)wave.Data;
        for (var i = 0; i < frames; i++)
        {
            data[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        }
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            return 0;
        }
        _clips.Add(new ClipSlot(sound));
        return _clips.Count - 1;
    }

    public void Unload(int clipHandle)
    {
        if (Clip(clipHandle) is not { } slot)
        {
            return;
        }
        for (var v = 1; v < _voices.Count; v++)
        {
            if (_voices[v].Clip == clipHandle)
            {
                Stop(HandleOf(v));
            }
        }
        foreach (var alias in slot.Aliases)
        {
            Raylib.UnloadSoundAlias(alias);
        }
        Raylib.UnloadSound(slot.Sound);
        _clips[clipHandle] = null;
    }

    public int Play(int clipHandle, float volume, float pitch, bool loop)
    {
        if (Clip(clipHandle) is not { } slot)
        {
            return 0;
        }
        var alias = FreeAlias(slot);
        if (alias < 0)
        {
            return 0;
        }
        var sound = alias == 0 ? slot.Sound : slot.Aliases[alias - 1];
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, pitch > 0 ? pitch : 1f);
        // An alias keeps the pan of its last voice; every voice starts centred.
        Raylib.SetSoundPan(sound, 0.5f);
        Raylib.PlaySound(sound);
        slot.Busy[alias] = true;
        if (_freeVoices.TryPop(out var index))
        {
            var use = (_voices[index].Use % UseMask) + 1;
            _voices[index] = new Voice(clipHandle, alias, loop, true, use);
        }
        else
        {
            _voices.Add(new Voice(clipHandle, alias, loop, true, 1));
            index = _voices.Count - 1;
        }
        return HandleOf(index);
    }

    public void Stop(int voiceHandle)
    {
        if (VoiceSound(voiceHandle, out var slot, out var sound) is not { } voice)
        {
            return;
        }
        Raylib.StopSound(sound);
        Release(voiceHandle, voice, slot);
    }

    public void SetVolume(int voiceHandle, float volume)
    {
        if (VoiceSound(voiceHandle, out _, out var sound) is not null)
        {
            Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void SetPan(int voiceHandle, float pan)
    {
        if (VoiceSound(voiceHandle, out _, out var sound) is not null)
        {
            // The library's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
            Raylib.SetSoundPan(sound, 0.5f - Math.Clamp(pan, -1f, 1f) * 0.5f);
        }
    }

    public void Update()
    {
        if (!IsAvailable)
        {
            return;
        }
        for (var v = 1; v < _voices.Count; v++)
        {
            if (VoiceSound(HandleOf(v), out var slot, out var sound) is not { } voice || Raylib.IsSoundPlaying(sound))
            {
                continue;
            }
            if (voice.Loop)
            {
                Raylib.PlaySound(sound);
            }
            else
            {
                Release(HandleOf(v), voice, slot);
            }
        }
    }

    public void Dispose()
    {
        if (!_opened)
        {
            return;
        }
        for (var c = 1; c < _clips.Count; c++)
        {
            Unload(c);
        }
        if (IsAvailable)
        {
            MixedOutputLimiter.Detach();
            Raylib.CloseAudioDevice();
        }
        _opened = false;
    }

    private ClipSlot? Clip(int handle) =>
        IsAvailable && handle > 0 && handle < _clips.Count ? _clips[handle] : null;

    private Voice? VoiceSound(int handle, out ClipSlot slot, out Sound sound)
    {
        slot = null!;
        sound = default;
        var index = handle & SlotMask;
        if (!IsAvailable || handle <= 0 || index == 0 || index >= _voices.Count || !_voices[index].Live || _voices[index].Use != handle >> SlotBits)
        {
            return null;
        }
        var voice = _voices[index];
        if (Clip(voice.Clip) is not { } s)
        {
            return null;
        }
        slot = s;
        sound = voice.Alias == 0 ? s.Sound : s.Aliases[voice.Alias - 1];
        return voice;
    }

    private void Release(int handle, Voice voice, ClipSlot slot)
    {
        slot.Busy[voice.Alias] = false;
        var index = handle & SlotMask;
        // The slot keeps its use count, so the next voice in it gets a new handle.
        _voices[index] = default(Voice) with { Use = voice.Use };
        _freeVoices.Push(index);
    }

    /// <summary>A sound of the clip that is not playing: the clip's own, an alias, or a new alias.</summary>
    private static int FreeAlias(ClipSlot slot)
    {
        for (var i = 0; i <= slot.Aliases.Count; i++)
        {
            if (!slot.Busy[i])
            {
                return i;
            }
        }
        if (slot.Aliases.Count + 1 >= MaxVoicesPerClip || !Raylib.IsSoundValid(slot.Sound))
        {
            return -1;
        }
        slot.Aliases.Add(Raylib.LoadSoundAlias(slot.Sound));
        return slot.Aliases.Count;
    }

    private sealed class ClipSlot(Sound sound)
    {
        public Sound Sound { get; } = sound;
        public List<Sound> Aliases { get; } = [];
        public bool[] Busy { get; } = new bool[MaxVoicesPerClip];
    }

    private int HandleOf(int index) => index | (_voices[index].Use << SlotBits);

    private readonly record struct Voice(int Clip, int Alias, bool Loop, bool Live, int Use);
}
