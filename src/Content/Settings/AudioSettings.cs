/*
 * Holds the volumes as unchecked integers; SettingsParser passes 0 and Max as their bounds on
 * reading.
 */
namespace Holdout.Content;

/// <summary>Volumes in percent, 0–100.</summary>
public sealed class AudioSettings
{
    public const int Max = 100;

    public int Master { get; set; } = 100;
    public int Music { get; set; } = 80;
    public int Effects { get; set; } = 100;

    public AudioSettings Clone() => (AudioSettings)MemberwiseClone();
}
