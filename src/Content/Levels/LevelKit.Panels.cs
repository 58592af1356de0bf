using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

public sealed partial class LevelKit
{
    /// <summary>Slider range of the look sensitivity, the same on every sensitivity slider.</summary>
    public const float SensitivityMin = AllScore.SensitivityMin;
    public const float SensitivityMax = AllScore.SensitivityMax;

    /// <summary>
    /// The pause, quit, game-over, level-result, time-result and help panels. They are built after
    /// the HUD so they draw on top of it; the flow controller hides them at its start-up.
    /// </summary>
    public LevelPanels BuildPanels(Scene scene)
    {
        var pause = Panel(scene, "PausePanel", "Paused", new Vector2(420, 470));
        var quit = Panel(scene, "QuitPanel", "Quit the game?", new Vector2(460, 220));
        var over = Panel(scene, "GameOverPanel", "You fell", new Vector2(520, 420), new Color(1f, 0.35f, 0.3f));
        var result = Panel(scene, "LevelScorePanel", "Level complete!", new Vector2(560, 500));
        var time = Panel(scene, "LevelScoreTime", "Result", new Vector2(560, 500));
        var help = Panel(scene, "HelpPanel", "Help", new Vector2(HelpWidth, 640));

        var over0 = over.FindChild("Box")!;
        var fall = over0.Add(new FallReport { panel = over.Get<UiPanel>() });
        ResultLine(over0, "Kills", "Enemies killed", -80).Add(new EnemyDeadScore());
        fall.timeText = ResultLine(over0, "FallTime", "Time survived", -120, "00:00:00").Get<UiText>();
        fall.waveText = ResultLine(over0, "FallWave", "Wave reached", -160, "-").Get<UiText>();
        fall.waveCaption = over0.FindChild("FallWaveCaption")?.Get<UiText>();

        var box = result.FindChild("Box")!;
        Label(box, "WavesHeld", "", new Vector2(0.5f, 1f), new Vector2(-260, -102), new Vector2(260, -72), 22f, color: Color.White)
            .Add(new WavesHeldLine());
        ResultLine(box, "LevelMoney", "Money this level", -110).Add(new ScoreManager());
        ResultLine(box, "LevelStars", "Stars this level", -150).Add(new StarsScore());
        ResultLine(box, "TotalMoney", "Total money", -200).Add(new TotEnemyScoreText());
        ResultLine(box, "TotalStars", "Total stars", -240).Add(new TotStarsScoreText());
        UnlockLine(box, "Unlocked", -290);

        var timeBox = time.FindChild("Box")!;
        var best = Label(timeBox, "NewBest", "", new Vector2(0.5f, 1f), new Vector2(-260, -318), new Vector2(260, -284), 26f, color: TitleColor);
        best.Add(new NewBestLine { panel = time.Get<UiPanel>(), text = best.Get<UiText>() });
        UnlockLine(timeBox, "TimeUnlocked", -326);

        var helpBox = help.FindChild("Box")!;
        // The controls list is the same live list as the main menu's help; the slider stays below it.
        var controls = Label(helpBox, "Controls", "", new Vector2(0, 1), Vector2.Zero, Vector2.One, HelpSheet.BodySize, TextAlignment.Left);
        controls.Add(new ControlsText());
        HelpSheet.Build(helpBox, HelpWidth, -74f, controls.Get<UiText>());
        Label(helpBox, "SensitivityCaption", "Look sensitivity", new Vector2(0.5f, 0f), new Vector2(-330, 100), new Vector2(-80, 134), 24f, TextAlignment.Left);
        var slider = Element(helpBox, "SliderMouse", new UiSlider
        {
            MinValue = SensitivityMin,
            MaxValue = SensitivityMax,
            Value = LookSensitivity.Default,
            FillColor = MainColor,
            BackColor = new Color(1f, 1f, 1f, 0.2f),
        }, new Vector2(0.5f, 0f), new Vector2(-60, 104), new Vector2(260, 130));
        Label(helpBox, "SensitivityValue", "1.0", new Vector2(0.5f, 0f), new Vector2(270, 100), new Vector2(330, 134), 24f, TextAlignment.Right)
            .Add(new SliderValueText { Slider = slider.Get<UiSlider>() });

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

    private const float HelpWidth = 1000f;

    /// <summary>The line that names what the run opened; it stays empty when nothing new opened.</summary>
    private static void UnlockLine(SceneObject box, string name, float top)
    {
        var line = Label(box, name, "", new Vector2(0.5f, 1f), new Vector2(-260, top - 34), new Vector2(260, top), 24f,
            color: new Color(0.55f, 1f, 0.6f));
        line.Add(new UnlockReport { text = line.Get<UiText>(), Titles = MainMenuScene.SlotTitles() });
    }

    private static SceneObject ResultLine(SceneObject box, string name, string caption, float top, string initial = "0")
    {
        Label(box, name + "Caption", caption, new Vector2(0.5f, 1f), new Vector2(-230, top - 36), new Vector2(60, top), 26f, TextAlignment.Left);
        return Label(box, name, initial, new Vector2(0.5f, 1f), new Vector2(70, top - 36), new Vector2(230, top), 28f, TextAlignment.Right, TitleColor);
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
        script.continueText = Button(pause, "ContinueBT", "Continue", new Vector2(0, 120), script.Continue, MainColor);
        script.restartText = Button(pause, "RestartBT", "Restart", new Vector2(0, 66), script.RestartLevel);
        Button(pause, "HelpBT", "Help", new Vector2(0, 12), script.HelpOpen);
        SettingsButton(pause, panels, new Vector2(0, -42));
        script.ButtonMainMenu = Button(pause, "MainMenuBT", "Main menu", new Vector2(0, -96), script.MMenu);
        script.exitText = Button(pause, "ExitBT", "Quit", new Vector2(0, -150), script.ExitPress, DangerColor);

        var quit = panels.Box(panels.Quit);
        Button(quit, "YesBT", "Yes", new Vector2(-110, -40), script.ExitGame, DangerColor, 180f);
        Button(quit, "NoBT", "No", new Vector2(110, -40), script.NoPress, width: 180f);

        var over = panels.Box(panels.GameOver);
        Button(over, "RestartAfterDeadBT", "Restart", new Vector2(0, -44), script.RestartLevelAfterDead, MainColor);
        Button(over, "OverMainMenuBT", "Main menu", new Vector2(0, -102), script.MMenu);
        // Quitting from here asks first, like every other Quit; "yes" leaves without saving, as the panel's quit does.
        var overQuit = Panel(scene, "OverQuitPanel", "Quit the game?", new Vector2(460, 220));
        var ask = flow.Add(new PanelSwitch { Panel = overQuit.Get<UiPanel>(), Click = flow.Get<AudioSource>() });
        Button(over, "OverExitBT", "Quit", new Vector2(0, -160), ask.Show, DangerColor);
        var overQuitBox = panels.Box(overQuit);
        Button(overQuitBox, "OverQuitYesBT", "Yes", new Vector2(-110, -40), script.ExitGameFromGameOver, DangerColor, 180f);
        var stay = Button(overQuitBox, "OverQuitNoBT", "No", new Vector2(110, -40), ask.Hide, width: 180f);
        Answers(overQuit, stay, stay);

        var result = panels.Box(panels.LevelScore);
        Button(result, "ResultRestartBT", "Again", new Vector2(-125, -170), script.RestartLevelAfterDead, MainColor, 220f);
        Button(result, "ResultMainMenuBT", "Main menu", new Vector2(125, -170), script.MMenu, width: 220f);

        var time = panels.Box(panels.LevelScoreTime);
        Button(time, "TimeRestartBT", "Again", new Vector2(-125, -170), script.RestartLevelAfterDead, MainColor, 220f);
        Button(time, "TimeMainMenuBT", "Main menu", new Vector2(125, -170), script.MMenu, width: 220f);

        var help = panels.Box(panels.Help);
        Button(help, "HelpCloseBT", "Done", new Vector2(0, -270), script.HelpClose, MainColor);
        WireNavigation(panels);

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

    /// <summary>
    /// Keys and the gamepad on the level panels: where focus starts (the main action) and what
    /// Back (Escape, the pad's east button) presses: Continue on the pause panel, "no" on a
    /// question, Done on the help. The end-of-run panels have no way back but their buttons.
    /// </summary>
    public static void WireNavigation(LevelPanels panels)
    {
        SceneObject? Find(SceneObject panel, string name) => panels.Box(panel).FindChild(name);
        UiButton? ButtonOf(SceneObject panel, string name) => Find(panel, name)?.Get<UiButton>();
        Answers(panels.Pause, ButtonOf(panels.Pause, "ContinueBT"), ButtonOf(panels.Pause, "ContinueBT"));
        Answers(panels.Quit, ButtonOf(panels.Quit, "NoBT"), ButtonOf(panels.Quit, "NoBT"));
        Answers(panels.GameOver, null, ButtonOf(panels.GameOver, "RestartAfterDeadBT"));
        Answers(panels.LevelScore, null, ButtonOf(panels.LevelScore, "ResultMainMenuBT"));
        Answers(panels.LevelScoreTime, null, ButtonOf(panels.LevelScoreTime, "TimeRestartBT"));
        Answers(panels.Help, ButtonOf(panels.Help, "HelpCloseBT"), ButtonOf(panels.Help, "HelpCloseBT"));
    }

    /// <summary>
    /// The timed levels' controller has no help of its own: a Help button on their pause panel
    /// shows the help panel and its Done hides it again (the look slider, which only the other
    /// controller reads, is left out).
    /// </summary>
    public static void AddTimedHelp(LevelPanels panels, SceneObject flow)
    {
        var help = flow.Add(new PanelSwitch { Panel = panels.Help.Get<UiPanel>(), Click = flow.Get<AudioSource>() });
        // Help goes where the other pause panel has it, above Settings, Main menu and Quit, which
        // move down by the panel's own button pitch.
        var pause = panels.Box(panels.Pause);
        float? CentreOf(string name) => pause.FindChild(name)?.Get<UiImage>() is { } face ? (face.OffsetMin.Y + face.OffsetMax.Y) / 2 : null;
        var helpAt = CentreOf("SettingsBT") ?? CentreOf("MainMenuBT") ?? -150f;
        var pitch = CentreOf("ContinueBT") - CentreOf("RestartBT") ?? 60f;
        foreach (var name in new[] { "SettingsBT", "MainMenuBT", "ExitBT" })
        {
            if (pause.FindChild(name)?.Get<UiImage>() is { } face)
            {
                face.OffsetMin -= new Vector2(0, pitch);
                face.OffsetMax -= new Vector2(0, pitch);
            }
        }
        Button(pause, "HelpBT", "Help", new Vector2(0, helpAt), help.Show);
        Button(panels.Box(panels.Help), "HelpCloseBT", "Done", new Vector2(0, -270), help.Hide, MainColor);
        panels.Box(panels.Help).FindChild("SliderMouse")?.SetActive(false);
        panels.Box(panels.Help).FindChild("SensitivityCaption")?.SetActive(false);
    }

    /// <summary>
    /// Brings the pause box's bottom up to leave under its last button the margin its title leaves
    /// above the first (the box was sized before the levels chose their buttons). Call it once the
    /// pause panel's buttons are all in place; they stay where they are on screen.
    /// </summary>
    public static void FitPauseBox(LevelPanels panels)
    {
        var box = panels.Box(panels.Pause);
        if (box.Get<UiPanel>() is not { } face)
        {
            return;
        }
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        foreach (var child in box.Children)
        {
            if (child.Get<UiButton>() is not null && child.Get<UiImage>() is { } button)
            {
                lowest = MathF.Min(lowest, button.OffsetMin.Y);
                highest = MathF.Max(highest, button.OffsetMax.Y);
            }
        }
        if (lowest == float.MaxValue)
        {
            return;
        }
        // Offsets from the box's middle; the title's glyphs end about 55 px below its top edge.
        var half = (face.OffsetMax.Y - face.OffsetMin.Y) / 2;
        var margin = half - 55f - highest;
        var raise = MathF.Max(0f, lowest + half - margin);
        face.OffsetMin += new Vector2(0, raise);
        // The box's middle moved up by half of it: the buttons, placed from the middle, come back down.
        foreach (var child in box.Children)
        {
            if (child.Get<UiButton>() is not null && child.Get<UiImage>() is { } button)
            {
                button.OffsetMin -= new Vector2(0, raise / 2);
                button.OffsetMax -= new Vector2(0, raise / 2);
            }
        }
    }

    /// <summary>What Back presses on a level panel and where its focus starts.</summary>
    public static void Answers(SceneObject panel, UiButton? back, UiElement? main)
    {
        var p = panel.Get<UiPanel>()!;
        p.BackButton = back;
        p.DefaultFocus = main;
    }
}
