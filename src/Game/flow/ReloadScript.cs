using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// The player's side of a wave or survival level: the game-time scale, the cursor, the effects
/// volume, the pause, quit, game-over, result and help panels, and the ways out of the level.
/// </summary>
public partial class ReloadScript : Component
{
    public static int LevEnd;

    /// <summary>Raised when a five-stage level is complete.</summary>
    public static bool LevelComplite;

    public static bool LevelTimeComplite;

    /// <summary>Effects volume while playing and while paused, in decibels.</summary>
    public const float PlayingVolume = 0f;
    public const float PausedVolume = -80f;

    public AudioMixer? _audiomMixer;
    public UiPanel? quitMenu;
    public UiPanel? reloadMenu;
    public UiPanel? gameOver;
    public UiPanel? hudConvas;
    public UiPanel? LevelScore;
    public UiPanel? LevelScoreTime;
    public UiPanel? Helpconvas;
    public float timing;
    public bool m_isPause;
    public SceneObject? fpsPlayer;
    public PlayerHealth? playerHealth;
    public Scene? _scene;
    public AudioSource? menuPl;
    public CameraFPS? _camfps;
    public SaveLoad? _savload;
    public UiSlider? _moseSlidersensit;

    public UiButton? continueText;
    public UiButton? restartText;
    public UiButton? exitText;
    public UiButton? ButtonMainMenu;
    public float deadTime;
    public bool _allShowNow;

    protected override void OnStart()
    {
        _audiomMixer ??= Engine.Audio.Mixer;
        _savload = Engine.FindFirst<SaveLoad>();
        _moseSlidersensit = Engine.FindByName("SliderMouse")?.Get<UiSlider>();
        if (_moseSlidersensit is not null)
        {
            _moseSlidersensit.Value = AllScore.MouseSesetive;
        }
        fpsPlayer = Engine.FindWithTag(Tags.player);
        playerHealth = fpsPlayer?.Get<PlayerHealth>();
        _camfps = fpsPlayer?.Get<CameraFPS>();
        LevelScoreTime = Engine.FindByName("LevelScoreTime")?.Get<UiPanel>();
        Show(quitMenu, false);
        Show(reloadMenu, false);
        Show(gameOver, false);
        Show(LevelScore, false);
        Show(LevelScoreTime, false);
        Show(Helpconvas, false);
        LockCursor(true);
        timing = 1f;
        LevEnd = 0;
        LevelComplite = false;
        LevelTimeComplite = false;
        menuPl = Get<AudioSource>();
        deadTime = 1f;
        LevelSfxVL(PlayingVolume);
    }

    protected override void OnFrame()
    {
        Time.Scale = timing;
        _allShowNow = AllScore.adShowNow;
        if (PlayerAlive && Input.GetButtonDown("Cancel"))
        {
            if (Helpconvas is { Drawn: true })
            {
                // Resuming would leave help over a running game, its Done out of the locked
                // cursor's reach: Cancel closes it the way Done does, back to the pause panel.
                HelpClose();
                return;
            }
            m_isPause = !m_isPause;
            MPouse();
        }
        else if (PlayerAlive && PauseWanted())
        {
            m_isPause = !m_isPause;
            MPouse();
        }
    }

    /// <summary>
    /// Besides the pause key: backing out (a pad's east button) leaves the pause panel, and a
    /// window that lost focus pauses; focus back leaves the panel up.
    /// </summary>
    private bool PauseWanted() => m_isPause ? Input.GetActionDown(InputAction.UiBack) : !Input.Focused;

    /// <summary>The pause key and the pause button act only while the player is alive.</summary>
    private bool PlayerAlive => playerHealth is { _currentHealllth: >= 1 };

    /// <summary>Applies the pause state: pause, or resume.</summary>
    public void MPouse()
    {
        if (m_isPause)
        {
            Show(reloadMenu, true);
            LockCursor(false);
            EnableLook(false);
            Show(hudConvas, false);
            LevelSfxVL(PausedVolume);
            timing = 0f;
        }
        else
        {
            Show(reloadMenu, false);
            ConvsClose();
            LockCursor(true);
            EnableLook(true);
            Show(hudConvas, true);
            LevelSfxVL(PlayingVolume);
            timing = 1f;
        }
    }

    /// <summary>The on-screen pause button: the same as the pause key.</summary>
    public void AndrPause()
    {
        if (!PlayerAlive)
        {
            return;
        }
        m_isPause = !m_isPause;
        MPouse();
    }

    /// <summary>Sets the pause state; the next <see cref="MPouse"/> applies it.</summary>
    public void ResumeButton(bool state) => m_isPause = state;

    public void escTrue() => m_isPause = true;

    public void Continue()
    {
        Show(quitMenu, false);
        Show(reloadMenu, false);
        m_isPause = false;
        MPouse();
    }

    /// <summary>Hides every panel but help and the HUD.</summary>
    public void ConvsClose()
    {
        Show(quitMenu, false);
        Show(reloadMenu, false);
        Show(gameOver, false);
        Show(LevelScore, false);
        Show(LevelScoreTime, false);
    }

    public void LevelSfxVL(float vol) => _audiomMixer?.SetFloat(AudioMixer.EffectsVolume, vol);

    /// <summary>No music volume in a level.</summary>
    public void AllMusicVL()
    {
    }

    private static void Show(UiPanel? panel, bool shown)
    {
        if (panel is not null)
        {
            panel.Drawn = shown;
        }
    }

    private void LockCursor(bool locked)
    {
        Input.CursorLocked = locked;
        Input.CursorVisible = !locked;
    }

    private void EnableLook(bool enabled)
    {
        if (_camfps is not null)
        {
            _camfps.Enabled = enabled;
        }
    }

    /// <summary>The click every panel button plays first.</summary>
    private void Click()
    {
        if (menuPl is null)
        {
            return;
        }
        menuPl.Clip = AudioMenu._clip1;
        menuPl.Play();
    }
}
