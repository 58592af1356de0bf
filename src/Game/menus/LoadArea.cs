using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// The main menu: loads the save file when the scene starts, switches between the area
/// selection, the shop and the settings panel, opens the new-game and quit confirmations, and
/// saves before it loads a level. Its start-up runs before every other component of the menu,
/// so flag 0, the shop's totals and the records are set from the loaded file.
/// </summary>
[RunOrder(-100)]
public class LoadArea : Component
{
    public SceneObject? loadingImage;
    public SceneObject? quiteMenu;
    public SceneObject? _choseArea;
    public SceneObject? _upgrade;
    public SceneObject? _restartGame;
    public SceneObject? FQobj;
    public SceneObject? HelpPanel;
    public AudioSource? menuPl;
    public SaveLoad? _saveload;
    public UiSlider? _moseSlidersensit;

    protected override void OnStart()
    {
        loadingImage?.SetActive(false);
        _saveload = Engine.FindFirst<SaveLoad>();
        _choseArea?.SetActive(true);
        _upgrade?.SetActive(false);
        FQobj?.SetActive(false);
        HelpPanel?.SetActive(false);
        menuPl = Get<AudioSource>();
        _saveload?.LaodParametr();
    }

    /// <summary>A level button: saves, shows the loading picture and loads the level by build index.</summary>
    public void LoadScene(int Level)
    {
        ClickSound.Play(menuPl);
        _saveload?.SaveParametr();
        loadingImage?.SetActive(true);
        if (!Scenes.Load(Level))
        {
            // No such scene (the load has logged it): without this the loading picture would
            // cover the menu for good.
            loadingImage?.SetActive(false);
        }
    }

    public void QMenu()
    {
        ClickSound.Play(menuPl);
        quiteMenu?.SetActive(true);
        _saveload?.SaveParametr();
    }

    /// <summary>Back from the shop to the area selection; saves what was bought.</summary>
    public void ChArea()
    {
        ClickSound.Play(menuPl);
        _choseArea?.SetActive(true);
        _upgrade?.SetActive(false);
        _saveload?.SaveParametr();
    }

    public void Upgrade()
    {
        ClickSound.Play(menuPl);
        _choseArea?.SetActive(false);
        _upgrade?.SetActive(true);
    }

    public void RestGame()
    {
        ClickSound.Play(menuPl);
        _restartGame?.SetActive(true);
    }

    /// <summary>Opens the settings panel with the slider at the current sensitivity.</summary>
    public void FQOn()
    {
        ClickSound.Play(menuPl);
        FQobj?.SetActive(true);
        _moseSlidersensit = Engine.FindByName("SliderMouse")?.Get<UiSlider>();
        if (_moseSlidersensit is not null)
        {
            _moseSlidersensit.Value = AllScore.MouseSesetive;
        }
    }

    /// <summary>Takes the sensitivity from the slider, closes the settings panel and saves.</summary>
    public void FQOff()
    {
        ClickSound.Play(menuPl);
        if (_moseSlidersensit is not null)
        {
            AllScore.MouseSesetive = AllScore.ClampSensitivity(_moseSlidersensit.Value);
        }
        FQobj?.SetActive(false);
        _saveload?.SaveParametr();
    }

    /// <summary>Opens the help and controls page.</summary>
    public void HelpOn()
    {
        ClickSound.Play(menuPl);
        HelpPanel?.SetActive(true);
    }

    public void HelpOff()
    {
        ClickSound.Play(menuPl);
        HelpPanel?.SetActive(false);
    }
}
