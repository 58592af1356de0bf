/*
 * Checks the axis values and cursor state that the engine reports for scripted device events. The
 * axis tests change the device through host.Input, step the host so the change is polled, and then
 * read host.Engine.Input. World fixes the step at 0.1 s, which the expected smoothed values depend
 * on.
 */
namespace Holdout.Platform.Tests;

public class InputTests
{
    private static HeadlessHost World()
    {
        var host = MediaScene.Start(_ => { }, step: 0.1f);
        host.Step();
        return host;
    }

    [Fact]
    public void A_key_axis_is_raw_at_once_and_smoothed_over_time()
    {
        var host = World();
        var input = host.Engine.Input;
        host.Input.Press(Key.W);
        host.Step();
        Assert.Equal(1f, input.GetAxisRaw("Vertical"));
        Assert.Equal(0.3f, input.GetAxis("Vertical"), 4); // sensitivity 3 per second, 0.1 s
        host.StepFrames(3);
        // 0.3 after the first step plus three more steps of 0.3 would be 1.2; the value is capped
        // at 1.
        Assert.Equal(1f, input.GetAxis("Vertical"));

        // Released: raw drops to 0 at once, the smoothed value falls back by gravity.
        host.Input.Release(Key.W);
        host.Step();
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));
        // One step of gravity takes off 0.3: 1 - 0.3 = 0.7.
        Assert.Equal(0.7f, input.GetAxis("Vertical"), 4);

        // The opposite key snaps through zero.
        host.Input.Press(Key.Down);
        host.Step();
        Assert.Equal(-1f, input.GetAxisRaw("Vertical"));
        // Falling from 0.7 without the snap would give 0.4; starting again from zero gives -0.3.
        Assert.Equal(-0.3f, input.GetAxis("Vertical"), 4);

        // Both keys cancel out; an on-screen stick counts only when no key is held.
        host.Input.Press(Key.Up);
        input.SetVirtualAxis("Vertical", 0.5f);
        host.Step();
        // Up and the still held Down sum to 0, so the on-screen value of 0.5 comes through.
        Assert.Equal(0.5f, input.GetAxisRaw("Vertical"));
        host.Input.ReleaseAll();
        input.SetVirtualAxis("Vertical", 0);
        host.Input.Press(Key.A);
        host.Step();
        Assert.Equal(-1f, input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void Mouse_axes_give_this_frames_motion_up_and_right_positive()
    {
        var host = World();
        var input = host.Engine.Input;
        host.Input.MoveMouse(new System.Numerics.Vector2(30, -20));
        host.Input.ScrollWheel(1);
        host.Step();
        Assert.Equal(3f, input.GetAxis("Mouse X"), 4);
        Assert.Equal(-2f, input.GetAxisRaw("Mouse Y"), 4);
        Assert.True(input.GetAxis("Mouse ScrollWheel") > 0);
        // A step without new motion must read 0, as motion belongs to one frame only.
        host.Step();
        Assert.Equal(0f, input.GetAxis("Mouse X"));
        Assert.Equal(0f, input.GetAxis("Mouse ScrollWheel"));
    }

    [Fact]
    public void Touch_mode_frees_the_cursor_and_mouse_mode_restores_the_games_lock()
    {
        var host = World();
        var input = host.Engine.Input;
        input.CursorLocked = true;
        input.CursorVisible = false;
        Assert.True(host.Input.CursorLocked);

        input.Mode = InputMode.Touch;
        // No step is needed here: a change of mode or lock reaches the device at once.
        Assert.False(host.Input.CursorLocked);
        Assert.False(input.CursorLocked);
        input.CursorLocked = true; // the game keeps asking; touch mode never locks
        Assert.False(host.Input.CursorLocked);
        // The request is kept apart from the lock in force, which lets Mouse mode bring the lock
        // back below.
        Assert.True(input.CursorLockRequested);

        input.Mode = InputMode.Mouse;
        Assert.True(host.Input.CursorLocked);
    }
}
