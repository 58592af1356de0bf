namespace Holdout.Content;

/// <summary>
/// Everything the player sets outside the progress file, as kept in settings.json. The look
/// sensitivity is not here: it lives in the save file and the settings page edits it there.
/// </summary>
public sealed class GameSettings
{
    /// <summary>The file layout this build writes.</summary>
    public const int CurrentVersion = 1;

    public int Version { get; set; } = CurrentVersion;
    public ControlSettings Controls { get; set; } = new();
    public GamepadSettings Gamepad { get; set; } = new();
    public VideoSettings Video { get; set; } = new();
    public AudioSettings Audio { get; set; } = new();
    public GameplaySettings Gameplay { get; set; } = new();

    /// <summary>A copy that shares nothing with this one.</summary>
    public GameSettings Clone() => new()
    {
        Version = Version,
        Controls = Controls.Clone(),
        Gamepad = Gamepad.Clone(),
        Video = Video.Clone(),
        Audio = Audio.Clone(),
        Gameplay = Gameplay.Clone(),
    };
}
