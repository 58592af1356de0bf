/*
 * Checks a set of small scene components one at a time: the billboard, the components that remove
 * or hide an object by time or by distance, and ActiveSelf, which switches a group back on. Each
 * test builds its own WorldFixture, keeps the objects it needs in captured locals, steps whole
 * frames and looks at the result. The timing tests choose frame lengths of 0.25 or 0.125 s, which
 * a float holds exactly, so the frame in which something happens can be counted without rounding
 * drift.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game.Tests;

public sealed class SmallBehaviourTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 0f)]
    [InlineData(-20f, 170f, 35f)]
    [InlineData(80f, -300f, -90f)]
    public void A_billboard_turns_exactly_as_the_main_camera_roll_included(float pitch, float yaw, float roll)
    {
        SceneObject? camera = null, sign = null;
        var world = new WorldFixture((scene, _) =>
        {
            // A camera that is not main, created first, so a billboard that took the first camera
            // it found would fail.
            scene.Create("Spare").Add(new Camera { IsMain = false });
            camera = scene.Create("Eye", new Vector3(3, 2, 1));
            camera.Add(new Camera { IsMain = true });
            var holder = scene.Create("Holder");
            // The tilted parent makes the sign's local and world rotations differ. Copying the
            // camera's rotation into the local one would be wrong even in the row with all angles
            // zero.
            holder.Transform.LocalEulerAngles = new Vector3(10, 50, -5);
            sign = holder.AddChild("Sign");
            sign.Add(new BillBoard());
        });
        camera!.Transform.LocalEulerAngles = new Vector3(pitch, yaw, roll);
        world.Step();

        var expected = camera.Transform.Rotation;
        Assert.True(MathF.Abs(Quaternion.Dot(expected, sign!.Transform.Rotation)) > 0.99999f);
        Assert.Equal(camera.Transform.Up.X, sign.Transform.Up.X, 3);
        Assert.Equal(camera.Transform.Up.Y, sign.Transform.Up.Y, 3);
    }

    [Fact]
    public void A_billboard_follows_the_camera_that_is_main_now()
    {
        SceneObject? first = null, second = null, sign = null;
        var world = new WorldFixture((scene, _) =>
        {
            first = scene.Create("First");
            first.Add(new Camera());
            second = scene.Create("Second");
            second.Add(new Camera());
            // Turned by 90 degrees so that the two cameras cannot be mistaken for each other in
            // the comparisons.
            second.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            sign = scene.Create("Sign");
            sign.Add(new BillBoard());
        });
        world.Step();
        Assert.Equal(first!.Transform.Rotation, sign!.Transform.Rotation);

        // Both cameras have the default IsMain, and the first one counts while it is active.
        // Switching it off must hand over to the second, so the billboard cannot hold on to the
        // camera it found at the start.
        first.SetActive(false);
        world.Step();
        Assert.Equal(second!.Transform.Rotation, sign.Transform.Rotation);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1.5f, 7)]
    public void DestroyGO_removes_its_object_after_its_time(float seconds, int framesAlive)
    {
        // Frames of a quarter second: the object is still there after framesAlive − 1 frames.
        SceneObject? o = null;
        var world = new WorldFixture((scene, _) =>
        {
            o = scene.Create("Spark");
            o.Add(new DestroyGO { _destrTime = seconds });
        }, step: 0.25f);
        world.Step(framesAlive - 1);
        if (framesAlive > 1)
        {
            Assert.False(o!.IsDestroyed);
        }
        world.Step();
        Assert.True(o!.IsDestroyed);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 0.01f, false)]
    [InlineData(2f, 2f, true)]
    [InlineData(2f, 1.5f, true)]
    [InlineData(2f, 2.5f, false)]
    public void ObgDistroy_removes_its_object_when_the_player_is_within_its_distance(float min, float distance, bool removed)
    {
        SceneObject? o = null;
        ObgDistroy? near = null;
        var world = new WorldFixture((scene, _) =>
        {
            WorldFixture.Player(scene, new Vector3(distance, 0, 0));
            o = scene.Create("Marker", Vector3.Zero);
            near = o.Add(new ObgDistroy { MinDistans = min });
        });
        world.Step();
        Assert.Equal(removed, o!.IsDestroyed);
        Assert.Equal("Player", near!.MyPlaeyr!.Tag);
    }

    [Fact]
    public void ObgDistroy_goes_when_the_player_walks_up_to_it()
    {
        SceneObject? o = null, player = null;
        var world = new WorldFixture((scene, _) =>
        {
            player = WorldFixture.Player(scene, new Vector3(10, 0, 0));
            o = scene.Create("Marker", Vector3.Zero);
            o.Add(new ObgDistroy { MinDistans = 1.5f });
        });
        world.Step(3);
        Assert.False(o!.IsDestroyed);
        // 1.2 m is inside the 1.5 m limit, so the distance must be measured again after the first
        // frames and not once at the start.
        world.Move(player!, new Vector3(1.2f, 0, 0));
        Assert.True(o.IsDestroyed);
    }

    [Theory]
    [InlineData(2f, 8)]
    [InlineData(0.3f, 2)]
    [InlineData(0f, 1)]
    [InlineData(-1f, 1)]
    public void probaDestroy_removes_its_target_in_the_first_frame_its_countdown_has_run_out(float timer, int frame)
    {
        SceneObject? target = null;
        probaDestroy? countdown = null;
        var world = new WorldFixture((scene, _) =>
        {
            target = scene.Create("Barrier");
            countdown = scene.Create("Countdown").Add(new probaDestroy { Timer = timer, cubes = target });
        }, step: 0.25f);
        world.Step(frame - 1);
        Assert.False(target!.IsDestroyed);
        world.Step();
        Assert.True(target.IsDestroyed);
        // Held at zero and not left below it: 0.3 s less two frames would be -0.2, and the row
        // that starts at -1 must read 0 as well.
        Assert.Equal(0f, countdown!.TimerDown);

        // Still at zero afterwards, and nothing else goes.
        world.Step(4);
        Assert.Equal(0f, countdown.TimerDown);
        Assert.False(countdown.Object.IsDestroyed);
    }

    [Fact]
    public void DestroySelf_hides_its_object_once_more_than_its_timeout_has_passed_and_again_after_each_showing()
    {
        SceneObject? o = null;
        var world = new WorldFixture((scene, _) =>
        {
            o = scene.Create("Flash");
            o.Add(new DestroySelf());
        }, step: 0.125f);
        var hide = o!.Get<DestroySelf>()!;
        Assert.Equal(0.5f, hide.timeout);

        // 0.5 s exactly is not more than the timeout.
        world.Step(4);
        Assert.True(o.ActiveSelf);
        world.Step();
        Assert.False(o.ActiveSelf);
        // The clock goes back to zero on hiding, which gives the next showing the same five frames
        // as the first.
        Assert.Equal(0f, hide.time);
        Assert.False(o.IsDestroyed);

        o.SetActive(true);
        world.Step(4);
        Assert.True(o.ActiveSelf);
        world.Step();
        Assert.False(o.ActiveSelf);

        hide.SetTimeOut(1f);
        o.SetActive(true);
        world.Step(6);
        // Six frames have used 0.75 s of the new 1 s. After the reset, eight more reach exactly 1
        // s and the ninth hides the object; without it the third would.
        hide.ResetTime();
        world.Step(8);
        Assert.True(o.ActiveSelf);
        world.Step();
        Assert.False(o.ActiveSelf);
    }

    [Fact]
    public void ActiveSelf_switches_back_on_what_was_on_at_its_creation_and_logs_the_count_each_time()
    {
        SceneObject? root = null, a = null, b = null, off = null, deep = null;
        var world = new WorldFixture((scene, _) =>
        {
            root = scene.Create("Group");
            a = root.AddChild("A");
            deep = a.AddChild("Deep");
            b = root.AddChild("B");
            off = root.AddChild("Off");
            off.AddChild("UnderOff");
            // Switched off before ActiveSelf is added, so neither it nor its child UnderOff
            // belongs in the recorded list, although UnderOff itself was not switched off.
            off.SetActive(false);
            root.Add(new ActiveSelf());
        });
        var active = root!.Get<ActiveSelf>()!;
        // The list includes the group's own object and goes depth first, with Deep before B. That
        // makes the 4 in the log line.
        Assert.Equal([root, a, deep, b], active.childs.Select(t => t.Object));
        Assert.Equal(["4@@@@@@@"], world.LogLines.Lines);

        root.SetActive(false);
        a!.SetActive(false);
        deep!.SetActive(false);
        // No frame is stepped after this, so the children must come back on during the call
        // itself.
        root.SetActive(true);

        Assert.True(a.ActiveSelf);
        Assert.True(deep.ActiveSelf);
        Assert.False(off!.ActiveSelf);
        // The same line again, which the log folds into a repeat.
        world.Engine.Log.Flush();
        Assert.Equal(["4@@@@@@@", "4@@@@@@@ (repeated 1 more time)"], world.LogLines.Lines);
    }

    [Fact]
    public void ActiveSelf_writes_the_count_in_decimal_followed_by_seven_at_signs()
    {
        var world = new WorldFixture((scene, _) =>
        {
            var root = scene.Create("Group");
            // Eleven children and the group itself make 12, a count with two digits.
            for (var i = 0; i < 11; i++)
            {
                root.AddChild($"C{i}");
            }
            root.Add(new ActiveSelf());
        });
        Assert.Equal(["12@@@@@@@"], world.LogLines.Lines);
    }
}
