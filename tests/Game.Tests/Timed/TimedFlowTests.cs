/*
 * Drives the pause, result, restart, menu and quit flow of a timed level through
 * ReloadScriptTimeLev and checks panels, cursor, player and time scale. Build makes the scene and
 * picks up the controller and its panels but runs no frame, so each test takes the first step
 * itself. Most requests are made by a button method or a static flag and take effect when the
 * controller runs in the next frame. Changes to the time scale are checked a few frames later
 * still.
 */
using Holdout.Platform;

namespace Holdout.Game.Tests;

[Collection(GameStaticsCollection.Name)]
public sealed class TimedFlowTests : IDisposable
{
    /// <summary>
    /// These belong to the scene made by Build. After a reload they still point at the replaced
    /// objects, so the restart test looks the player up again.
    /// </summary>
    private TimedWorld _world = null!;
    private ReloadScriptTimeLev _flow = null!;
    private SceneObject _player = null!;
    private SceneObject _result = null!;
    private UiPanel _pause = null!, _quit = null!, _hud = null!, _gameOver = null!, _levelPanel = null!;

    /// <summary>
    /// The extra callback adds objects to the same scene. The beforeStart callback runs after the
    /// statics are reset and before the scene is built, the one moment when a test can plant old
    /// static values for start-up to find.
    /// </summary>
    private void Build(Action<Scene>? extra = null, Action? beforeStart = null)
    {
        _world = new TimedWorld(scene =>
        {
            scene.Create("SaveLoad").Add<SaveLoad>();
            var player = TimedWorld.AddPlayer(scene);
            var result = scene.Create("LevelScoreTime");
            // Ties the result object to slot 2, which is why the tests below write NMin2 and
            // NDeadLevT2.
            result.Add(new LevelScoreT2());
            var flow = scene.Create("Flow");
            flow.Add(new AudioSource());
            flow.Add(new ReloadScriptTimeLev
            {
                quitMenu = TimedWorld.Panel(scene, "Quit"),
                reloadMenu = TimedWorld.Panel(scene, "Pause"),
                gameOver = TimedWorld.Panel(scene, "GameOver"),
                hudConvas = TimedWorld.Panel(scene, "Hud"),
                LevelScore = TimedWorld.Panel(scene, "LevelResult"),
                LevelScoreTime = result,
                fpsPlayer = player,
            });
            extra?.Invoke(scene);
        }, beforeStart: beforeStart);
        // Works before any frame has run, because the TimedWorld constructor already starts the
        // scene.
        _flow = _world.Find<ReloadScriptTimeLev>();
        _player = _flow.fpsPlayer!;
        _result = _flow.LevelScoreTime!;
        (_pause, _quit, _hud, _gameOver, _levelPanel) = (_flow.reloadMenu!, _flow.quitMenu!, _flow.hudConvas!, _flow.gameOver!, _flow.LevelScore!);
    }

    public void Dispose() => _world?.Dispose();

    [Fact]
    public void Start_up_hides_the_panels_locks_the_cursor_and_clears_the_level_end_flags()
    {
        // Set through the callback because values written before Build would be wiped by the reset
        // and prove nothing.
        Build(beforeStart: () =>
        {
            ReloadScriptTimeLev.LevEnd = 3;
            ReloadScriptTimeLev.LevelComplite = true;
            ReloadScriptTimeLev.LevelTimeComplite = true;
        });
        _world.Step();
        Assert.False(_pause.Drawn);
        Assert.False(_quit.Drawn);
        Assert.False(_gameOver.Drawn);
        Assert.False(_levelPanel.Drawn);
        Assert.False(_result.ActiveSelf);
        Assert.True(_hud.Drawn);
        Assert.True(_world.Engine.Input.CursorLockRequested);
        Assert.Equal(0, ReloadScriptTimeLev.LevEnd);
        Assert.False(ReloadScriptTimeLev.LevelComplite);
        Assert.False(ReloadScriptTimeLev.LevelTimeComplite);
        Assert.Equal(1f, _flow.timing);
        Assert.False(_flow.m_isPause);
        Assert.True(_player.ActiveSelf);
    }

    [Fact]
    public void Cancel_pauses_everything_and_a_second_press_resumes_even_when_the_player_is_dead()
    {
        Build(extra: scene => scene.Create("Ticker").Add(new SequenceTicker()));
        _world.Step();
        var ticker = _world.Find<SequenceTicker>();
        // Written straight to the field, so no damage call is involved and only the health value
        // says the player is dead.
        _player.Get<PlayerHealth>()!._currentHealllth = 0;

        _world.Tap(Key.Escape);
        Assert.True(_flow.m_isPause);
        Assert.True(_pause.Drawn);
        Assert.False(_hud.Drawn);
        Assert.False(_player.ActiveSelf);
        Assert.False(_world.Engine.Input.CursorLockRequested);
        Assert.True(_world.Engine.Input.CursorVisible);

        // Gives the freeze two frames to settle before the tick count and the time are taken as
        // the baseline.
        _world.Step(2);
        var ticks = ticker.Ticks;
        var now = _world.Engine.Time.Now;
        // Two seconds at normal speed, in which the ticker would make about twenty passes.
        _world.Step(120);
        Assert.Equal(0f, _world.Engine.Time.Scale);
        Assert.Equal(now, _world.Engine.Time.Now);
        Assert.Equal(ticks, ticker.Ticks);

        _world.Tap(Key.Escape);
        Assert.False(_flow.m_isPause);
        Assert.False(_pause.Drawn);
        Assert.True(_hud.Drawn);
        Assert.True(_player.ActiveSelf);
        Assert.True(_world.Engine.Input.CursorLockRequested);
        // After resuming, a second's worth of frames lets the scale return to 1 and the waiting
        // sequence go on from where it stopped.
        _world.Step(60);
        Assert.Equal(1f, _world.Engine.Time.Scale);
        Assert.True(ticker.Ticks > ticks);
    }

    [Theory]
    [InlineData("esc")]
    [InlineData("resume")]
    public void A_pause_button_takes_effect_at_the_next_frame_without_a_call_to_apply_it(string button)
    {
        Build();
        _world.Step();
        if (button == "esc")
        {
            _flow.EscTrue();
        }
        else
        {
            _flow.ResumeButton(true);
        }
        // The button method only leaves a request; nothing is drawn until the controller's next
        // frame.
        Assert.False(_pause.Drawn);
        _world.Step();
        Assert.True(_pause.Drawn);
        Assert.False(_player.ActiveSelf);
        _flow.ResumeButton(false);
        _world.Step();
        Assert.False(_pause.Drawn);
        Assert.True(_player.ActiveSelf);
    }

    [Fact]
    public void The_quit_confirmation_lasts_one_frame_while_running_and_stays_while_paused()
    {
        Build();
        _world.Step();
        _flow.ExitPress();
        // ExitPress draws the panel at once, without waiting for a frame. The controller hides it
        // again in its next running frame, but leaves it alone while paused.
        Assert.True(_quit.Drawn);
        _world.Step();
        Assert.False(_quit.Drawn);

        _flow.EscTrue();
        _world.Step();
        _flow.ExitPress();
        _world.Step(5);
        Assert.True(_quit.Drawn);
        // Hides the panel directly, so no step is needed before the check.
        _flow.NoPress();
        Assert.False(_quit.Drawn);
    }

    [Fact]
    public void The_time_result_freezes_the_level_shows_the_result_over_the_pause_panel_and_survives_cancel()
    {
        Build();
        // Written after Build, whose reset would clear them. They are the last run that the slot 2
        // panel finds when the result appears.
        AllScore.NMin2 = 7;
        AllScore.NDeadLevT2 = 12;
        _world.Step(10);
        ReloadScriptTimeLev.LevelTimeComplite = true;
        _world.Step();
        Assert.True(_flow.m_isPause);
        Assert.True(_result.ActiveSelf);
        Assert.True(_pause.Drawn);
        Assert.False(_hud.Drawn);
        Assert.False(_player.ActiveSelf);
        Assert.False(_world.Engine.Input.CursorLockRequested);

        _world.Step(3);
        var now = _world.Engine.Time.Now;
        // In a plain pause this key would resume the level; with the time result up it must change
        // nothing.
        _world.Tap(Key.Escape);
        _world.Step(30);
        Assert.True(_flow.m_isPause);
        Assert.True(_result.ActiveSelf);
        Assert.True(_pause.Drawn);
        Assert.False(_player.ActiveSelf);
        Assert.Equal(now, _world.Engine.Time.Now);
        // Many frames have passed with the flag set, so a count of one shows the event is raised
        // once and not in each frame.
        Assert.Equal(1, _world.Events("resultShown"));
        // The panel on the result object promoted the run to best while it was shown.
        Assert.Equal(7, AllScore.BestMin2);
        Assert.Equal(12, AllScore.BestDeadLevT2);
    }

    [Fact]
    public void The_level_result_flag_shows_the_level_result_panel_with_time_frozen()
    {
        Build();
        _world.Step();
        ReloadScriptTimeLev.LevelComplite = true;
        _world.Step();
        Assert.True(_levelPanel.Drawn);
        Assert.True(_pause.Drawn);
        Assert.False(_player.ActiveSelf);
        // The controller's timing is 1 after start-up and 0 once a result is up.
        Assert.Equal(0f, _flow.timing);
    }

    [Fact]
    public void Restart_reloads_the_level_in_the_same_frame_with_a_click()
    {
        Build();
        var clip = new AudioClip("click", new float[441]);
        AudioMenu._clip1 = clip;
        _world.Step();
        ReloadScriptTimeLev.LevelTimeComplite = true;
        _world.Step(3);
        // The reloaded scene has the same name, so only the object's identity can show that it was
        // replaced.
        var before = _world.Engine.Scenes.Active;
        _flow.RestartLevel();
        // Checked before the next step, because that step swaps the scene out.
        Assert.Same(clip, _flow.menuPl!.Clip);
        Assert.True(_flow.menuPl.IsPlaying);
        _world.Step();
        Assert.NotSame(before, _world.Engine.Scenes.Active);
        Assert.Equal(TimedWorld.SceneName, _world.Engine.Scenes.ActiveName);
        // The new controller clears the flag and runs the level again.
        _world.Step(2);
        Assert.False(ReloadScriptTimeLev.LevelTimeComplite);
        Assert.True(_world.Engine.Input.CursorLockRequested);
        Assert.Equal(1f, _world.Engine.Time.Scale);
        Assert.True(_world.Engine.FindWithTag("Player")!.ActiveSelf);
    }

    [Fact]
    public void Main_menu_saves_first_then_loads_the_menu_by_name_and_keeps_the_frozen_scale()
    {
        Build();
        _world.Step();
        _flow.EscTrue();
        _world.Step(3);
        // Changed just before leaving, so the file can hold 42 only if MMenu itself saves.
        AllScore.NSec2 = 42;
        _flow.MMenu();
        // The file is there before another frame runs: the save happens inside the call, the scene
        // change in the step below.
        Assert.True(File.Exists(_world.SaveFile));
        Assert.False(_world.Engine.Input.CursorLockRequested);
        _world.Step();
        Assert.Equal("MainMenu", _world.Engine.Scenes.ActiveName);
        // The menu scene here holds a single bare object, so nothing in it sets the scale back to
        // 1.
        Assert.Equal(0f, _world.Engine.Time.Scale);
        var events = _world.Engine.Events.All;
        var saved = events.ToList().FindIndex(e => e.Name == "saved");
        var menu = events.ToList().FindIndex(e => e.Name == "sceneLoaded" && e.Detail.EndsWith("MainMenu", StringComparison.Ordinal));
        // FindIndex gives -1 for an event that never came. Asking for saved >= 0 and menu > saved
        // therefore rules out a missing event as well as the wrong order.
        Assert.True(saved >= 0 && menu > saved);

        // Cleared so that 42 can only come back from the file.
        AllScore.NSec2 = 0;
        var loader = _world.Engine.Scenes.Active!.Create("Loader").Add<SaveLoad>();
        loader.LaodParametr();
        Assert.Equal(42, AllScore.NSec2);
    }

    [Fact]
    public void Exit_saves_and_quits()
    {
        Build();
        _world.Step();
        _flow.ExitGame();
        Assert.True(File.Exists(_world.SaveFile));
        Assert.True(_world.Engine.Scenes.QuitRequested);
    }

    [Fact]
    public void The_unused_death_step_waits_its_two_seconds_then_shows_game_over()
    {
        Build();
        _world.Step();
        Assert.Equal(2f, _flow.deadTime);
        var calls = 0;
        // PlayerDead is called by hand once per frame. The limit of 1000 ends the loop if the
        // panel never appears.
        while (!_gameOver.Drawn && calls < 1000)
        {
            _world.Step();
            _flow.PlayerDead();
            calls++;
        }
        // Two seconds at 60 frames each make 120 calls; one either way allows for rounding in the
        // countdown.
        Assert.InRange(calls, 119, 121);
        Assert.True(_flow.m_isPause);
        Assert.False(_hud.Drawn);
    }

    /// <summary>Counts the passes of a sequence that waits a tenth of a second of game time.</summary>
    private sealed class SequenceTicker : Component
    {
        public int Ticks;

        protected override void OnStart() => StartSequence(Tick());

        /// <summary>
        /// Counts before it waits, so the first pass is noted as soon as the sequence runs. The
        /// wait is in game time, so a time scale of 0 holds the loop without ending it.
        /// </summary>
        private IEnumerator<Wait> Tick()
        {
            while (true)
            {
                Ticks++;
                yield return Wait.ForSeconds(0.1f);
            }
        }
    }
}
