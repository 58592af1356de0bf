using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Publishes the menu click sound shared by every button.</summary>
public class AudioMenu : Component
{
    /// <summary>The click every menu and panel button plays first.</summary>
    public static AudioClip? _clip1;

    /// <summary>Published beside the click; nothing plays it.</summary>
    public static AudioClip? _clip2;

    public AudioClip? musik1;
    public AudioClip? musik2;

    protected override void OnCreate()
    {
        _clip1 = musik1;
        _clip2 = musik2;
    }
}
