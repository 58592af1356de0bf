namespace Holdout.Platform;

/// <summary>Named volume parameters in decibels; process-wide, they survive scene loads.</summary>
public sealed partial class AudioMixer
{
    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);

    public bool SetFloat(string name, float decibels)
    {
        _parameters[name] = decibels;
        return true;
    }

    public bool GetFloat(string name, out float decibels) => _parameters.TryGetValue(name, out decibels);
}
