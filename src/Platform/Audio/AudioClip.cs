namespace Holdout.Platform;

/// <summary>A sound as PCM samples (mono floats in −1..1).</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = 44100)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public float Length => SampleRate > 0 ? Samples.Length / (float)SampleRate : 0;

    public override string ToString() => Name;
}
