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

    private float _silentSeconds;

    /// <summary>
    /// A clip of <paramref name="seconds"/> with no samples: it times and loops like the sound it
    /// stands for, where making the samples would be wasted (nothing can hear them) or is not done yet.
    /// </summary>
    public static AudioClip Silent(string name, float seconds, int sampleRate = 44100) =>
        new(name, [], sampleRate) { _silentSeconds = Math.Max(0f, seconds) };

    public override string ToString() => Name;
}
