namespace Holdout.Platform;

/// <summary>
/// Named volume parameters in decibels, each driving one group's gain. Process-wide: the mixer
/// lives with the engine, so its values survive scene loads. −80 dB and below is silence.
/// </summary>
public sealed partial class AudioMixer
{
    public const float SilentDecibels = -80f;
    public const float MaxDecibels = 20f;

    /// <summary>The effects volume the level flow sets: 0 while playing, −80 while paused.</summary>
    public const string EffectsVolume = "LeveleffVol";

    private static readonly int GroupCount = Enum.GetValues<AudioGroup>().Length;

    private readonly Dictionary<string, Parameter> _parameters = new(StringComparer.Ordinal);
    private readonly float[] _groupGains;

    public AudioMixer()
    {
        _groupGains = new float[GroupCount];
        Array.Fill(_groupGains, 1f);
        Expose(EffectsVolume, AudioGroup.Effects);
    }

    /// <summary>Bumped whenever a group gain changes, so playing voices can follow.</summary>
    internal int Version { get; private set; }

    /// <summary>Makes a parameter settable by name; it drives the given group.</summary>
    public void Expose(string name, AudioGroup group, float decibels = 0f)
    {
        _parameters[name] = new Parameter(group, decibels);
        Recompute();
    }

    /// <summary>Sets an exposed parameter; false (and nothing changes) for an unknown name.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!_parameters.TryGetValue(name, out var p) || float.IsNaN(decibels))
        {
            return false;
        }
        decibels = Math.Min(decibels, MaxDecibels);
        if (p.Decibels != decibels)
        {
            _parameters[name] = p with { Decibels = decibels };
            Recompute();
        }
        return true;
    }

    public bool GetFloat(string name, out float decibels)
    {
        if (_parameters.TryGetValue(name, out var p))
        {
            decibels = p.Decibels;
            return true;
        }
        decibels = 0;
        return false;
    }

    /// <summary>Linear gain of a group: the product of its parameters' gains.</summary>
    public float GroupGain(AudioGroup group) => _groupGains[(int)group];

    /// <summary>Decibels to a linear factor; −80 dB and below is exactly 0.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= SilentDecibels ? 0f : MathF.Pow(10f, Math.Min(decibels, MaxDecibels) / 20f);

    private void Recompute()
    {
        Array.Fill(_groupGains, 1f);
        foreach (var p in _parameters.Values)
        {
            _groupGains[(int)p.Group] *= DecibelsToGain(p.Decibels);
        }
        Version++;
    }

    private readonly record struct Parameter(AudioGroup Group, float Decibels);
}
