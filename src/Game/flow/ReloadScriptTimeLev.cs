using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Flow controller of the two-phase timed levels. It applies its pause state every frame, so the
/// pause state alone decides what is on screen; the level end reaches it through two static flags
/// that it polls. While paused or on a result the whole player object is off.
/// </summary>
public class ReloadScriptTimeLev : Component
{
    public static int LevEnd;

    /// <summary>Request for the level-result panel.</summary>
    public static bool LevelComplite;

    /// <summary>Request for the time-result panel, raised by the timed directors.</summary>
    public static bool LevelTimeComplite;

    /// <summary>Mixer whose "LeveleffVol" this controller puts back to 0 dB at its start.</summary>
    public AudioMixer? _audiomMixer;

    public UiPanel? quitMenu;
    public UiPanel? reloadMenu;
    public UiPanel? gameOver;
    public UiPanel? hudConvas;
    public UiPanel? LevelScore;

    /// <summary>The time-result screen; shown by activating the object.</summary>
    public SceneObject? LevelScoreTime;

    /// <summary>Time scale applied at the start of every frame: 1 running, 0 frozen.</summary>
    public float timing;

    public bool m_isPause;

    /// <summary>The player object, set in the scene; off while paused or on a result.</summary>
    public SceneObject? fpsPlayer;

    public AudioSource? menuPl;

    public SaveLoad? _saveLoad;

    // Panel buttons and fields kept for the scene's wiring; no step reads them.
    public UiButton? continueText;
    public UiButton? restartText;
    public UiButton? exitText;
    public UiButton? ButtonMainMenu;
    public bool m_LockCursor;
    public PlayerHealth? playerHealth;

    /// <summary>Countdown of the death step.</summary>
    public float deadTime;

    /// <summary>True once a result is on screen (recorded once).</summary>
    private bool _resultShown;

    protected override void OnStart()
    {
        _saveLoad = Engine.FindFirst<SaveLoad>();
        Hide(quitMenu);
        Hide(reloadMenu);
        Hide(gameOver);
        Hide(LevelScore);
        LevelScoreTime?.SetActive(false);
        LockCursor();
        timing = 1f;
        LevEnd = 0;
        LevelComplite = false;
        LevelTimeComplite = false;
        menuPl = Get<AudioSource>();
        playerHealth = fpsPlayer?.Get<PlayerHealth>();
        deadTime = 2f;
        // The main menu button of the other levels' pause leaves the effects at −80 dB; this
        // controller never changes them again, so it would keep the whole level muted.
        _audiomMixer?.SetFloat(AudioMixer.EffectsVolume, 0f);
    }

    protected override void OnFrame()
    {
        Time.Scale = timing;

        if (Input.GetButtonDown("Cancel"))
        {
            m_isPause = !m_isPause;
        }
        else if (m_isPause ? !_resultShown && Input.GetActionDown(InputAction.UiBack) : !Input.Focused)
        {
            // Backing out (a pad's east button) leaves the pause panel; losing focus pauses.
            m_isPause = !m_isPause;
        }
        if (LevelComplite && !m_isPause)
        {
            m_isPause = true;
            _levelScore();
        }
        if (LevelTimeComplite && !m_isPause)
        {
            m_isPause = true;
            LevelTime();
        }
        MPouse();
    }

    /// <summary>Applies the pause state.</summary>
    public void MPouse()
    {
        if (m_isPause)
        {
            timing = 0f;
            // On a result the pause panel comes up as well; the result is built after it, so it
            // draws on top and covers it.
            Show(reloadMenu);
            FreeCursor();
            fpsPlayer?.SetActive(false);
            Hide(hudConvas);
        }
        else
        {
            timing = 1f;
            Hide(reloadMenu);
            Hide(quitMenu);
            LockCursor();
            fpsPlayer?.SetActive(true);
            Show(hudConvas);
        }
    }

    /// <summary>Sets the pause state; the next frame applies it.</summary>
    public void ResumeButton(bool state) => m_isPause = state;

    /// <summary>Pauses from the next frame on.</summary>
    public void EscTrue() => m_isPause = true;

    public void ExitPress()
    {
        Click();
        Show(quitMenu);
    }

    public void NoPress()
    {
        Click();
        Hide(quitMenu);
    }

    /// <summary>Reloads the level at once; the counters start again with the new scene's HUD.</summary>
    public void RestartLevel()
    {
        Click();
        Scenes.Load(Scenes.ActiveName);
        LockCursor();
    }

    public void ExitGame()
    {
        Click();
        _saveLoad?.SaveParametr();
        Scenes.Quit();
    }

    /// <summary>Saves first, so the run just recorded and the best values reach the file.</summary>
    public void MMenu()
    {
        Click();
        FreeCursor();
        _saveLoad?.SaveParametr();
        Scenes.Load("MainMenu");
    }

    /// <summary>Shows and frees the cursor.</summary>
    public static void cursDisabl(InputState input)
    {
        input.CursorLocked = false;
        input.CursorVisible = true;
    }

    /// <summary>The level-result display, while its flag is raised.</summary>
    public void _levelScore()
    {
        if (!LevelComplite)
        {
            return;
        }
        timing = 0f;
        Show(LevelScore);
        Hide(reloadMenu);
        FreeCursor();
        fpsPlayer?.SetActive(false);
        Hide(hudConvas);
        MarkResult("level");
    }

    /// <summary>The time-result display, while its flag is raised.</summary>
    public void LevelTime()
    {
        if (!LevelTimeComplite)
        {
            return;
        }
        timing = 0f;
        LevelScoreTime?.SetActive(true);
        Hide(reloadMenu);
        FreeCursor();
        fpsPlayer?.SetActive(false);
        Hide(hudConvas);
        MarkResult("time");
    }

    /// <summary>
    /// The game-over step: counts its wait down and then shows the game-over panel. The two-phase
    /// levels end the run through the time result, so nothing calls it in play.
    /// </summary>
    public void PlayerDead()
    {
        deadTime -= Time.Delta;
        if (deadTime > 0f)
        {
            return;
        }
        m_isPause = true;
        Show(gameOver);
        FreeCursor();
        fpsPlayer?.SetActive(false);
        Hide(hudConvas);
    }

    private void MarkResult(string kind)
    {
        if (_resultShown)
        {
            return;
        }
        _resultShown = true;
        Engine.Events.Record("resultShown", kind);
    }

    private void Click()
    {
        if (menuPl is null)
        {
            return;
        }
        menuPl.Clip = AudioMenu._clip1;
        menuPl.Play();
    }

    private static void Show(UiPanel? panel)
    {
        if (panel is not null)
        {
            panel.Drawn = true;
        }
    }

    private static void Hide(UiPanel? panel)
    {
        if (panel is not null)
        {
            panel.Drawn = false;
        }
    }

    // Only on change: a locked cursor is re-centred each time the device is told.
    private void LockCursor()
    {
        var visible = Input.Mode == InputMode.Touch;
        if (!Input.CursorLockRequested)
        {
            Input.CursorLocked = true;
        }
        if (Input.CursorVisible != visible)
        {
            Input.CursorVisible = visible;
        }
    }

    private void FreeCursor()
    {
        if (Input.CursorLockRequested)
        {
            Input.CursorLocked = false;
        }
        if (!Input.CursorVisible)
        {
            Input.CursorVisible = true;
        }
    }
}
