using Holdout.Platform;

namespace Holdout.Game;

public partial class ReloadScript
{
    /// <summary>Build index of the main menu scene.</summary>
    public const int MainMenuIndex = 10;

    public void ExitPress()
    {
        Click();
        Show(quitMenu, true);
    }

    public void NoPress()
    {
        Click();
        Show(quitMenu, false);
    }

    public void ExitGame()
    {
        Click();
        _savload?.SaveParametr();
        Scenes.Quit();
    }

    public void ExitGameFromGameOver()
    {
        Click();
        Scenes.Quit();
    }

    /// <summary>
    /// Back to the main menu without saving. Time and the effects volume stay as they are: the
    /// menu works at time scale 0 with its sounds outside the muted effects group, and the next
    /// level sets its own.
    /// </summary>
    public void MMenu()
    {
        Click();
        LockCursor(false);
        Scenes.Load(MainMenuIndex);
    }

    /// <summary>Restart after a 4 s wait (and after any overlay); the player counts as gone meanwhile.</summary>
    public void RestartLevel()
    {
        timing = 1f;
        Click();
        LockCursor(true);
        if (playerHealth is not null)
        {
            playerHealth._currentHealllth = 0;
        }
        ScoreManager.score = 0;
        StarsScore.stars = 0;
        StartSequence("Restart", RestartWait());
    }

    private IEnumerator<Wait> RestartWait()
    {
        yield return Wait.ForSeconds(4f);
        while (AllScore.adShowNow)
        {
            yield return Wait.ForSeconds(0.1f);
        }
        ReloadActive();
    }

    public void RestartLevelAfterDead()
    {
        Click();
        ScoreManager.score = 0;
        StarsScore.stars = 0;
        ReloadActive();
        LockCursor(true);
    }

    private void ReloadActive()
    {
        _scene = Scenes.Active;
        if (_scene is not null)
        {
            Scenes.Load(_scene.Name);
        }
    }

    /// <summary>The wave director reports the player's death: the game-over panel, time running on.</summary>
    public void PlayerDead()
    {
        EnableLook(false);
        LockCursor(false);
        Show(hudConvas, false);
        Show(reloadMenu, false);
        Show(gameOver, true);
        Engine.Events.Record("playerDead", Scenes.ActiveName);
        Engine.Events.Record("resultShown", "gameOver");
    }

    /// <summary>The wave director reports the level complete: the level-result panel.</summary>
    public void _levelScore()
    {
        LockCursor(false);
        Show(reloadMenu, false);
        EnableLook(false);
        Show(hudConvas, false);
        Show(LevelScore, true);
        if (playerHealth is not null)
        {
            playerHealth._currentHealllth = 0;
        }
        Engine.Events.Record("resultShown", "levelScore");
    }

    /// <summary>The survival director ended the run: time frozen, the time-result panel.</summary>
    public void LevelTime()
    {
        timing = 0f;
        LockCursor(false);
        EnableLook(false);
        Show(reloadMenu, false);
        Show(LevelScoreTime, true);
        Show(hudConvas, false);
        Engine.Events.Record("resultShown", "levelScoreTime");
    }

    public void HelpOpen()
    {
        if (_moseSlidersensit is not null)
        {
            _moseSlidersensit.Value = AllScore.MouseSesetive;
        }
        Show(Helpconvas, true);
    }

    public void HelpClose()
    {
        if (_moseSlidersensit is not null)
        {
            AllScore.MouseSesetive = AllScore.ClampSensitivity(_moseSlidersensit.Value);
        }
        _savload?.SaveParametr();
        Show(Helpconvas, false);
    }
}
