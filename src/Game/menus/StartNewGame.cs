using Holdout.Platform;

namespace Holdout.Game;

/// <summary>The new-game confirmation: "yes" resets all progress, saves and restarts the main menu.</summary>
public class StartNewGame : Component
{
    public AudioSource? menuPl;
    public SaveLoad? _saveload;

    protected override void OnStart() => TakeReferences();

    public void NoPress()
    {
        TakeReferences();
        ClickSound.Play(menuPl);
        Object.SetActive(false);
    }

    public void YesPress()
    {
        TakeReferences();
        ClickSound.Play(menuPl);
        AllScore.RestartGamesAll();
        Restupgr();
        _saveload?.SaveParametr();
        Scenes.Load(10);
    }

    /// <summary>Clears every upgrade-slot and level flag; the sensitivity is a setting and stays.</summary>
    private static void Restupgr()
    {
        Flags.Clear(UpgrOpenClose.closeIMG);
        Flags.Clear(OpenLevel.Level);
    }

    // The panel is shown by activation, so its start-up comes a frame later; a press in that
    // frame must still click and save.
    private void TakeReferences()
    {
        menuPl ??= Get<AudioSource>();
        if (!_saveload.Exists())
        {
            _saveload = Engine.FindFirst<SaveLoad>();
        }
    }
}
