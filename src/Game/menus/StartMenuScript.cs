using Holdout.Platform;

namespace Holdout.Game;

/// <summary>The title screen: start leads to the main menu, exit asks first and then quits.</summary>
public class StartMenuScript : Component
{
    /// <summary>The quit confirmation, shown and hidden by its drawing.</summary>
    public UiPanel? quitMenu;

    /// <summary>Hidden at start-up; only <see cref="CloseInernMenu"/> touches it afterwards.</summary>
    public UiPanel? _inerntMenu;

    public UiButton? startText;
    public UiButton? exitText;
    public AudioSource? menuPl;

    /// <summary>Nothing uses it.</summary>
    public bool _interOk;

    protected override void OnStart()
    {
        SetDrawn(quitMenu, false);
        menuPl = Get<AudioSource>();
        SetDrawn(_inerntMenu, false);
    }

    public void ExitPress()
    {
        ClickSound.Play(menuPl);
        SetDrawn(quitMenu, true);
        SetButtons(false);
    }

    public void NoPress()
    {
        ClickSound.Play(menuPl);
        SetDrawn(quitMenu, false);
        SetButtons(true);
    }

    public void StartLevel()
    {
        ClickSound.Play(menuPl);
        Scenes.Load(10);
    }

    public void ExitGame()
    {
        ClickSound.Play(menuPl);
        Scenes.Quit();
    }

    public void CloseInernMenu() => SetDrawn(_inerntMenu, false);

    private void SetButtons(bool responding)
    {
        if (startText is not null)
        {
            startText.Interactable = responding;
        }
        if (exitText is not null)
        {
            exitText.Interactable = responding;
        }
    }

    private static void SetDrawn(UiPanel? panel, bool drawn)
    {
        if (panel is not null)
        {
            panel.Drawn = drawn;
        }
    }
}
