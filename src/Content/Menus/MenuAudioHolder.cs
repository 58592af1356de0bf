using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// The object that publishes the click sound. It carries the menu keep-alive marker, so the first
/// one (title screen or main menu) lives for the whole run and later copies remove themselves;
/// the menu theme rides on it for the same reason.
/// </summary>
public static class MenuAudioHolder
{
    public static SceneObject Build(Scene scene)
    {
        var holder = scene.Create("MenuAudio");
        holder.Add(new DontDestroyMenu());
        holder.Add(new AudioMenu { musik1 = EffectClips.Click, musik2 = EffectClips.Pickup });
        holder.Add(new AudioSource { Group = AudioGroup.Interface });
        MenuMusic.Build(holder);
        InterfaceCues.Build(holder);
        return holder;
    }
}
