using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

public sealed partial class LevelKit
{
    /// <summary>Slider range of the look sensitivity; the value is used as it stands.</summary>
    public const float SensitivityMin = AllScore.SensitivityMin;
    public const float SensitivityMax = AllScore.SensitivityMax;

    /// <summary>
    /// The pause, quit, game-over, level-result, time-result and help panels. They are built after
    /// the HUD so they draw on top of it; the flow controller hides them at its start-up.
    /// </summary>
    public LevelPanels BuildPanels(Scene scene)
    {
        var pause = Panel(scene, "PausePanel", "Paused", new Vector2(420, 430));
        var quit = Panel(scene, "QuitPanel", "Quit the game?", new Vector2(460, 220));
        var over = Panel(scene, "GameOverPanel", "You fell", new Vector2(520, 380), new Color(1f, 0.35f, 0.3f));
        var result = Panel(scene, "LevelScorePanel", "Level complete!", new Vector2(520, 460));
        var time = Panel(scene, "LevelScoreTime", "Result", new Vector2(520, 460));
        var help = Panel(scene, "HelpPanel", "Help", new Vector2(640, 470));

        var over0 = over.FindChild("Box")!;
        ResultLine(over0, "Kills", "Enemies killed", -90).Add(new EnemyDeadScore());

        var box = result.FindChild("Box")!;
        ResultLine(box, "LevelMoney", "Money this level", -110).Add(new ScoreManager());
        ResultLine(box, "LevelStars", "Stars this level", -150).Add(new StarsScore());
        ResultLine(box, "TotalMoney", "Total money", -200).Add(new TotEnemyScoreText());
        ResultLine(box, "TotalStars", "Total stars", -240).Add(new TotStarsScoreText());

        var helpBox = help.FindChild("Box")!;
        Label(helpBox, "Controls", "WASD move, Shift run, Space jump\nMouse look and fire, 1 / 2 weapons\nEsc pause",
            new Vector2(0.5f, 1f), new Vector2(-300, -200), new Vector2(300, -80), 24f);
        Label(helpBox, "SensitivityCaption", "Look sensitivity", new Vector2(0.5f, 0.5f), new Vector2(-290, -40), new Vector2(-40, 0), 24f, TextAlignment.Left);
        Element(helpBox, "SliderMouse", new UiSlider
        {
            MinValue = SensitivityMin,
            MaxValue = SensitivityMax,
            Value = 1f,
            FillColor = ButtonColor,
            BackColor = new Color(1f, 1f, 1f, 0.2f),
        }, new Vector2(0.5f, 0.5f), new Vector2(-30, -34), new Vector2(290, -6));

        var settings = SettingsPanelBuilder.BuildForLevel(scene);

        return new LevelPanels
        {
            Pause = pause,
            Quit = quit,
            GameOver = over,
            LevelScore = result,
            LevelScoreTime = time,
            Help = help,
            Settings = settings,
        };
    }

    private static SceneObject ResultLine(SceneObject box, string name, string caption, float top)
    {
        Label(box, name + "Caption", caption, new Vector2(0.5f, 1f), new Vector2(-230, top - 36), new Vector2(40, top), 26f, TextAlignment.Left);
        return Label(box, name, "0", new Vector2(0.5f, 1f), new Vector2(50, top - 36), new Vector2(230, top), 28f, TextAlignment.Right, TitleColor);
    }

    /// <summary>
    /// The level flow controller "LevelFlow" (with its click source) bound to the panels and the
    /// HUD, its buttons wired to its operations, and the HUD's pause button.
    /// </summary>
    public ReloadScript BuildFlow(Scene scene, LevelPanels panels, SceneObject hud)
    {
        var flow = scene.Create("LevelFlow");
        flow.Add(new AudioSource { Group = AudioGroup.Interface });
        var script = flow.Add(new ReloadScript
        {
            _audiomMixer = scene.Engine.Audio.Mixer,
            quitMenu = panels.Quit.Get<UiPanel>(),
            reloadMenu = panels.Pause.Get<UiPanel>(),
            gameOver = panels.GameOver.Get<UiPanel>(),
            hudConvas = hud.Get<UiPanel>(),
            LevelScore = panels.LevelScore.Get<UiPanel>(),
            Helpconvas = panels.Help.Get<UiPanel>(),
        });

        var pause = panels.Box(panels.Pause);
        script.continueText = Button(pause, "ContinueBT", "Continue", new Vector2(0, 120), script.Continue);
        script.restartText = Button(pause, "RestartBT", "Restart", new Vector2(0, 66), script.RestartLevel);
        Button(pause, "HelpBT", "Help", new Vector2(0, 12), script.HelpOpen);
        SettingsButton(pause, panels, new Vector2(0, -42));
        script.ButtonMainMenu = Button(pause, "MainMenuBT", "Main menu", new Vector2(0, -96), script.MMenu);
        script.exitText = Button(pause, "ExitBT", "Quit", new Vector2(0, -150), script.ExitPress, DangerColor);

        var quit = panels.Box(panels.Quit);
        Button(quit, "YesBT", "Yes", new Vector2(-110, -40), script.ExitGame, DangerColor, 180f);
        Button(quit, "NoBT", "No", new Vector2(110, -40), script.NoPress, width: 180f);

        var over = panels.Box(panels.GameOver);
        Button(over, "RestartAfterDeadBT", "Restart", new Vector2(0, 20), script.RestartLevelAfterDead);
        Button(over, "OverMainMenuBT", "Main menu", new Vector2(0, -40), script.MMenu);
        Button(over, "OverExitBT", "Quit", new Vector2(0, -100), script.ExitGameFromGameOver, DangerColor);

        var result = panels.Box(panels.LevelScore);
        Button(result, "ResultRestartBT", "Again", new Vector2(-125, -170), script.RestartLevelAfterDead, width: 220f);
        Button(result, "ResultMainMenuBT", "Main menu", new Vector2(125, -170), script.MMenu, width: 220f);

        var time = panels.Box(panels.LevelScoreTime);
        Button(time, "TimeRestartBT", "Again", new Vector2(-125, -170), script.RestartLevelAfterDead, width: 220f);
        Button(time, "TimeMainMenuBT", "Main menu", new Vector2(125, -170), script.MMenu, width: 220f);

        var help = panels.Box(panels.Help);
        Button(help, "HelpCloseBT", "Done", new Vector2(0, -170), script.HelpClose);

        if (hud.FindDescendant("PauseBT")?.Get<UiButton>() is { } pauseButton)
        {
            pauseButton.OnClick.Add(script.AndrPause);
        }
        return script;
    }

    /// <summary>The pause panel's way to the settings (drawn over the pause panel, which stays up behind it).</summary>
    public static void SettingsButton(SceneObject pauseBox, LevelPanels panels, Vector2 center)
    {
        if (panels.Settings is { } settings)
        {
            Button(pauseBox, "SettingsBT", "Settings", center, settings.OpenFromPause);
        }
    }
}
