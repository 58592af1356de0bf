using Holdout.Platform;

namespace Holdout.Game;

/// <summary>The main menu's quit confirmation. Opening it saved already, so "yes" only quits.</summary>
public class QuitGame : Component
{
    public SceneObject? quiteMenu;
    public AudioSource? menuPl;

    protected override void OnCreate() => menuPl ??= Get<AudioSource>();

    public void NoPress()
    {
        ClickSound.Play(menuPl);
        quiteMenu?.SetActive(false);
    }

    public void YesPress()
    {
        ClickSound.Play(menuPl);
        Scenes.Quit();
    }
}
