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

    /// <summary>
    /// Every upgrade-slot and level flag unset, in arrays of full length (a save with short arrays
    /// is mended here too); the sensitivity is a setting and stays, and key cards stay held.
    /// </summary>
    private static void Restupgr()
    {
        UpgrOpenClose.closeIMG = new bool[Flags.UpgradeSlots];
        OpenLevel.Level = new bool[Flags.LevelSlots];
        Inventory.keys = Flags.AtLeast(Inventory.keys, Flags.KeySlots);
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
