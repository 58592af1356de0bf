/*
 * Checks how loss of window focus, Escape and the pad's Start and East buttons open and close the
 * pause panel. Three tests play a wave level through WaveWorld; the last builds the flow of a
 * timed level by hand in a TimedWorld. They set the input state first and then step, since the
 * game reads it during a step. The result shows in the panel, in the flow's m_isPause and in its
 * timing, which is 0 while paused and 1 while running.
 */
using Holdout.Platform;

namespace Holdout.Game.Tests;

[Collection(GameStaticsCollection.Name)]
public sealed class FocusPauseTests
{
    /// <summary>
    /// One step runs before any input changes, so the level is under way when focus is lost.
    /// </summary>
    private static WaveWorld Started()
    {
        var w = new WaveWorld(1);
        w.Step();
        return w;
    }

    [Fact]
    public void Losing_focus_in_a_level_opens_the_pause_panel_and_focus_back_leaves_it_up()
    {
        var w = Started();
        w.Host.Input.Focused = false;
        w.Step();
        Assert.True(w.Shown("PausePanel"));
        Assert.Equal(0f, w.Flow.timing);
        w.Step(30);
        Assert.True(w.Shown("PausePanel")); // staying unfocused does not toggle it back

        w.Host.Input.Focused = true;
        w.Step(5);
        Assert.True(w.Shown("PausePanel"));
        // Regained focus must not resume by itself; the player would be back in the fight without
        // having asked for it.
        Assert.True(w.Flow.m_isPause);

        // The pause key resumes as usual.
        w.Host.Input.Tap(Key.Escape);
        w.Step();
        Assert.False(w.Shown("PausePanel"));
        Assert.Equal(1f, w.Flow.timing);
    }

    [Fact]
    public void Losing_focus_does_nothing_where_the_pause_key_does_nothing()
    {
        var dead = Started();
        // Far more than the player's health, so the level is lost and has nothing left to pause.
        dead.Player.TakeDamage(500);
        dead.Host.Input.Focused = false;
        dead.Step(2);
        Assert.False(dead.Shown("PausePanel"));

        var done = Started();
        // Long enough for the level to end; the next line confirms it, as the test would otherwise
        // only show an ordinary running level.
        done.Seconds(230);
        Assert.True(done.Shown("LevelScorePanel"));
        done.Host.Input.Focused = false;
        done.Step(2);
        Assert.False(done.Shown("PausePanel"));
    }

    [Fact]
    public void The_pads_start_pauses_and_east_backs_out_but_one_escape_toggles_once()
    {
        var w = Started();
        w.Host.Input.ConnectPad(true);
        w.Host.Input.TapPadButton(PadButton.Start);
        // The second step matters: a press acted on again in the following frame would close the
        // panel and fail the check.
        w.Step(2);
        Assert.True(w.Shown("PausePanel"));
        w.Host.Input.TapPadButton(PadButton.East);
        w.Step(2);
        Assert.False(w.Shown("PausePanel"));
        Assert.Equal(1f, w.Flow.timing);
        // East while playing is not a pause.
        w.Host.Input.TapPadButton(PadButton.East);
        w.Step(2);
        Assert.False(w.Shown("PausePanel"));

        // Escape is both the pause key and a way back: one press still pauses, the next resumes.
        w.Host.Input.Tap(Key.Escape);
        w.Step(2);
        Assert.True(w.Shown("PausePanel"));
        w.Host.Input.Tap(Key.Escape);
        w.Step(2);
        Assert.False(w.Shown("PausePanel"));
    }

    [Fact]
    public void A_timed_level_pauses_on_focus_loss_and_east_backs_out()
    {
        using var world = new TimedWorld(scene =>
        {
            scene.Create("SaveLoad").Add<SaveLoad>();
            var player = TimedWorld.AddPlayer(scene);
            var result = scene.Create("LevelScoreTime");
            result.Add(new LevelScoreT2());
            var flow = scene.Create("Flow");
            flow.Add(new AudioSource());
            // Each menu field gets a panel of its own, so reloadMenu being drawn can only mean the
            // pause and not the quit, game over or result screen.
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
        });
        var flow = world.Find<ReloadScriptTimeLev>();
        world.Step();
        world.Input.Focused = false;
        world.Step();
        Assert.True(flow.m_isPause);
        Assert.True(flow.reloadMenu!.Drawn);
        world.Input.Focused = true;
        // Several frames with focus back, to show that the panel waits for the player here as
        // well.
        world.Step(3);
        Assert.True(flow.reloadMenu.Drawn);
        world.Input.ConnectPad(true);
        // The pad is connected only after the pause, so a pause opened by focus loss can be left
        // with a different device.
        world.Input.TapPadButton(PadButton.East);
        world.Step(2);
        Assert.False(flow.m_isPause);
        Assert.False(flow.reloadMenu.Drawn);
    }
}
