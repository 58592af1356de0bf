/*
 * Drives the level's menus and panels through WaveWorld and checks what each action does to the
 * visible panels, time scale, effects volume, cursor lock, saves and loaded scene. A test normally
 * takes a world from Started, calls the flow's button methods or presses Escape, and steps frames
 * so that the change takes effect. While time is frozen the tests step by frame count, because
 * game seconds do not advance then. After a scene reload the world has to be bound again before
 * its references point at the new objects.
 */
using Holdout.Platform;

namespace Holdout.Game.Tests;

public sealed class LevelFlowTests
{
    /// <summary>
    /// Runs one frame, so that start-up is over before a test acts. Otherwise start-up would undo
    /// what the test sets, such as the time scale or the volume.
    /// </summary>
    private static WaveWorld Started()
    {
        var w = new WaveWorld(1);
        w.Step();
        return w;
    }

    /// <summary>
    /// Reads the effects level in decibels: 0 when effects are heard, -80 when the pause mutes
    /// them.
    /// </summary>
    private static float Volume(WaveWorld w)
    {
        w.Engine.Audio.Mixer.GetFloat(AudioMixer.EffectsVolume, out var db);
        return db;
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so the next call counts as a new
    /// press. Each call therefore uses up two frames.
    /// </summary>
    private static void Cancel(WaveWorld w)
    {
        w.Host.Input.Press(Key.Escape);
        w.Step();
        w.Host.Input.Release(Key.Escape);
        w.Step();
    }

    [Fact]
    public void Start_up_hides_every_panel_locks_the_cursor_and_plays_at_0_dB()
    {
        var w = new WaveWorld(1);
        // Muted effects and a stopped clock are the state that leaving a paused level for the main
        // menu leaves behind. Setting them first shows that start-up itself restores 0 dB and a
        // scale of 1.
        w.Engine.Audio.Mixer.SetFloat(AudioMixer.EffectsVolume, -80f);
        w.Engine.Time.Scale = 0f;
        w.Step(2);
        foreach (var panel in new[] { "PausePanel", "QuitPanel", "GameOverPanel", "LevelScorePanel", "LevelScoreTime", "HelpPanel" })
        {
            Assert.False(w.Shown(panel), panel);
        }
        Assert.True(w.Shown("HUD"));
        Assert.True(w.Engine.Input.CursorLockRequested);
        Assert.Equal(0f, Volume(w));
        Assert.Equal(1f, w.Engine.Time.Scale);
        Assert.Same(w.Panel("LevelScoreTime"), w.Flow.LevelScoreTime);
    }

    [Fact]
    public void Cancel_pauses_and_resumes_freezing_time_and_muting_effects()
    {
        var w = Started();
        Cancel(w);
        Assert.True(w.Shown("PausePanel"));
        Assert.False(w.Shown("HUD"));
        Assert.Equal(-80f, Volume(w));
        Assert.False(w.Player.Get<CameraFPS>()!.Enabled);
        Assert.False(w.Engine.Input.CursorLockRequested);
        // The first entry is the time left in the first wave and counts down as the game runs. It
        // has to be equal after 120 paused frames, and smaller after 60 frames once resumed.
        var clock = w.Director._waveTEnemy[0];
        w.Step(120);
        Assert.Equal(clock, w.Director._waveTEnemy[0]);

        Cancel(w);
        Assert.False(w.Shown("PausePanel"));
        Assert.True(w.Shown("HUD"));
        Assert.Equal(0f, Volume(w));
        Assert.True(w.Player.Get<CameraFPS>()!.Enabled);
        w.Step(60);
        Assert.True(w.Director._waveTEnemy[0] < clock);
    }

    [Fact]
    public void Cancel_does_nothing_after_death_or_on_the_level_result()
    {
        var w = Started();
        // 500 damage is well above the starting health of 100, so one hit kills.
        w.Player.TakeDamage(500);
        Cancel(w);
        Assert.False(w.Shown("PausePanel"));
        Assert.Equal(1f, w.Engine.Time.Scale);

        var done = Started();
        // Level 1 takes about 227 s with its pauses, so after 230 s the result panel is up.
        done.Seconds(230);
        Assert.True(done.Shown("LevelScorePanel"));
        Cancel(done);
        Assert.False(done.Shown("PausePanel"));
    }

    [Fact]
    public void Resuming_closes_every_panel_but_help()
    {
        var w = Started();
        // Opens the pause, quit and help panels on top of each other, so that one call to Continue
        // has to sort out all three.
        w.Flow.AndrPause();
        w.Flow.ExitPress();
        w.Flow.HelpOpen();
        w.Flow.Continue();
        Assert.False(w.Shown("QuitPanel"));
        Assert.False(w.Shown("PausePanel"));
        Assert.True(w.Shown("HelpPanel"));
        Assert.Equal(1f, w.Flow.timing);
    }

    [Fact]
    public void Setting_the_pause_state_alone_changes_nothing_until_it_is_applied()
    {
        var w = Started();
        w.Flow.AndrPause();
        // ResumeButton only stores the wanted state. The pause panel and the frozen time stay for
        // 30 frames, until MPouse applies it.
        w.Flow.ResumeButton(false);
        w.Step(30);
        Assert.True(w.Shown("PausePanel"));
        Assert.Equal(0f, w.Engine.Time.Scale);
        w.Flow.MPouse();
        w.Step(2);
        Assert.False(w.Shown("PausePanel"));
        Assert.Equal(1f, w.Engine.Time.Scale);
    }

    [Fact]
    public void Restart_from_the_pause_runs_time_zeroes_the_counters_and_reloads_after_4_seconds_once_no_overlay_shows()
    {
        var w = Started();
        ScoreManager.score = 40;
        StarsScore.stars = 2;
        w.Flow.AndrPause();
        w.Step();
        w.Flow.RestartLevel();
        // The counters and the player's health drop to 0 inside the call, before any frame runs.
        // Only the reload waits.
        Assert.Equal((0, 0), (ScoreManager.score, StarsScore.stars));
        Assert.Equal(0, w.Player._currentHealllth);
        var director = w.Director;
        // The flag blocks the reload. By 6.9 s the 4 s wait is long over and the old scene still
        // stands; once the flag is cleared, the reload follows within 0.2 s.
        AllScore.adShowNow = true;
        w.Seconds(3.9);
        Assert.False(director.IsDestroyed);
        w.Seconds(3);
        Assert.False(director.IsDestroyed);
        AllScore.adShowNow = false;
        w.Seconds(0.2);
        Assert.True(director.IsDestroyed);
        // The reload made new objects, so the world's references are fetched again before the
        // player is read. The local director is kept on purpose as a handle to the old scene.
        w.Bind();
        w.Step();
        // Two loads: the first start and the restart.
        Assert.Equal(2, w.Engine.Events.Count("sceneLoaded"));
        Assert.Equal(100, w.Player._currentHealllth);
    }

    [Fact]
    public void Restart_after_death_reloads_at_the_end_of_the_same_frame()
    {
        var w = Started();
        w.Player.TakeDamage(500);
        var director = w.Director;
        w.Flow.RestartLevelAfterDead();
        // The call only requests the reload. The old scene survives until the step that follows,
        // so code after the call can still use its objects.
        Assert.False(director.IsDestroyed);
        w.Step();
        Assert.True(director.IsDestroyed);
        Assert.Equal(2, w.Engine.Events.Count("sceneLoaded"));
    }

    /// <summary>
    /// Both ways out request a quit, but only ExitGame writes the save file. Leaving from the
    /// game-over panel keeps whatever was saved before.
    /// </summary>
    [Fact]
    public void Quitting_saves_only_from_the_pause_menu()
    {
        var w = Started();
        w.Flow.ExitGameFromGameOver();
        Assert.Equal(0, w.Saves);
        Assert.True(w.Engine.Scenes.QuitRequested);

        var v = Started();
        v.Flow.ExitGame();
        Assert.Equal(1, v.Saves);
        Assert.True(v.Engine.Scenes.QuitRequested);
    }

    [Fact]
    public void Main_menu_from_the_pause_leaves_unsaved_with_time_and_effects_as_the_pause_left_them()
    {
        var w = Started();
        w.Flow.AndrPause();
        w.Step();
        w.Flow.MMenu();
        w.Step(2);
        Assert.Equal("MainMenu", w.Engine.Scenes.ActiveName);
        Assert.Equal(0, w.Saves);
        // Nothing on this path restores time or sound. A scene entered this way has to set both
        // itself, as the level's start-up does.
        Assert.Equal(0f, w.Engine.Time.Scale);
        Assert.Equal(-80f, Volume(w));
        Assert.False(w.Engine.Input.CursorLockRequested);
    }

    [Fact]
    public void Closing_help_takes_the_slider_as_the_sensitivity_and_saves_every_time()
    {
        var w = Started();
        AllScore.MouseSesetive = 2f;
        w.Flow.HelpOpen();
        var slider = w.Engine.FindByName("SliderMouse")!.Get<UiSlider>()!;
        Assert.Equal(2f, slider.Value);
        slider.Value = 0.5f;
        w.Flow.HelpClose();
        Assert.Equal(0.5f, AllScore.MouseSesetive);
        Assert.False(w.Shown("HelpPanel"));
        // The slider is not moved this time, yet closing help writes a second save: there is no
        // check for a changed value.
        w.Flow.HelpOpen();
        w.Flow.HelpClose();
        Assert.Equal(2, w.Saves);
        // The sensitivity is stored as a four-byte single at offset 655 of the save file. Moving a
        // field in front of it breaks this assertion.
        Assert.Equal(0.5f, BitConverter.ToSingle(w.Files["/mem/saves/save.sv"], 655));
    }

    [Fact]
    public void The_survival_result_freezes_time_and_shows_the_time_panel()
    {
        var w = Started();
        w.Flow.LevelTime();
        w.Step(2);
        Assert.True(w.Shown("LevelScoreTime"));
        Assert.False(w.Shown("HUD"));
        Assert.Equal(0f, w.Engine.Time.Scale);
        // Two frames have passed since the call, and the event must still have been raised only
        // once.
        Assert.Equal(1, w.Engine.Events.Count("resultShown"));
    }

    [Fact]
    public void Panel_buttons_play_the_shared_click()
    {
        var w = Started();
        var click = new AudioClip("click", new float[441]);
        // The clip comes from a static field, so it has to be set before a button is pressed. No
        // frame is stepped afterwards: the buttons start the sound within the call.
        AudioMenu._clip1 = click;
        w.Flow.ExitPress();
        w.Flow.NoPress();
        Assert.Same(click, w.Flow.menuPl!.Clip);
        Assert.True(w.Flow.menuPl.IsPlaying);
    }
}
