namespace Holdout.Platform;

/// <summary>A sound as PCM samples (mono floats in −1..1).</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = 44100)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;

    public float Length => Samples.Length > 0 ? (SampleRate > 0 ? Samples.Length / (float)SampleRate : 0) : _silentSeconds;

    /// <summary>True for a clip that only stands for a length of silence (no samples were made).</summary>
    public bool IsSilent => Samples.Length == 0;

    /// <summary>
    /// Other takes of the same sound that may play in this clip's place (this clip is always one of
    /// the choices), so a sound repeated fast is not the same samples every time.
    /// </summary>
    public AudioClip[] Alternates { get; init; } = [];

    /// <summary>Each play's rate is the source's pitch times a pick in 1 ± this (0 keeps it exact).</summary>
    public float PitchSpread { get; init; }

    /// <summary>Each play's gain is the source's gain times a pick in 1 − this … 1 (never louder than set).</summary>
    public float GainSpread { get; init; }

    /// <summary>True when a play of this clip draws a take, a rate or a gain.</summary>
    public bool Varies => Alternates.Length > 0 || PitchSpread > 0f || GainSpread > 0f;

    private float _silentSeconds;

    /// <summary>
    /// This clip's samples (not copied) with other takes and a per-play spread of rate and gain:
    /// the clip to give sources, so each play of it may sound a little different.
    /// </summary>
    public AudioClip Varied(float pitchSpread, float gainSpread, params AudioClip[] alternates) =>
        new(Name, Samples, SampleRate)
        {
            _silentSeconds = _silentSeconds,
            Alternates = alternates,
            PitchSpread = Math.Clamp(pitchSpread, 0f, 0.5f),
            GainSpread = Math.Clamp(gainSpread, 0f, 1f),
        };

    /// <summary>
    /// A clip of <paramref name="seconds"/> with no samples: it times and loops like the sound it
    /// stands for, where making the samples would be wasted (nothing can hear them) or is not done yet.
    /// </summary>
    public static AudioClip Silent(string name, float seconds, int sampleRate = 44100) =>
        new(name, [], sampleRate) { _silentSeconds = Math.Max(0f, seconds) };

    public override string ToString() => Name;
}
