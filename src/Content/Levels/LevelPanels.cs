using Holdout.Platform;

namespace Holdout.Content;

/// <summary>The in-level panels a flow controller shows and hides; each is the root object of a full-screen panel.</summary>
public sealed class LevelPanels
{
    public required SceneObject Pause { get; init; }
    public required SceneObject Quit { get; init; }
    public required SceneObject GameOver { get; init; }
    public required SceneObject LevelScore { get; init; }

    /// <summary>The survival result panel, named "LevelScoreTime"; its result texts are added by the level that uses it.</summary>
    public required SceneObject LevelScoreTime { get; init; }

    /// <summary>The help panel with the look-sensitivity slider "SliderMouse".</summary>
    public required SceneObject Help { get; init; }

    /// <summary>The settings panel, opened from the pause panel and drawn over it.</summary>
    public SettingsPanel? Settings { get; init; }

    /// <summary>The boxes the buttons sit in, by panel; a level may add more buttons or texts.</summary>
    public SceneObject Box(SceneObject panel) => panel.FindChild("Box") ?? panel;
}
