using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Holds the menu click sound shared by every button.</summary>
public class AudioMenu : Component
{
    /// <summary>The click every menu and panel button plays first.</summary>
    public static AudioClip? _clip1;

    public static AudioClip? _clip2;
}
