/*
 * Checks the small services that game code leans on: seeded random numbers, frame time, the
 * folding log, rotations and transforms, and the data folder path. Each test stands alone and
 * shares no state with the others; those that need a clock or scene objects make their own
 * TestWorld with an empty scene.
 */
using System.Numerics;

namespace Holdout.Platform.Tests.Core;

public class ServicesTests
{
    [Fact]
    public void Random_draws_stay_in_range_and_repeat_for_a_seed()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        // Range excludes its upper bound for integers, so 3 is the highest draw from (0, 4); this
        // flag proves that it is really reached.
        var sawTop = false;
        for (var i = 0; i < 100_000; i++)
        {
            var n = a.Range(0, 4);
            Assert.InRange(n, 0, 3);
            Assert.Equal(n, b.Range(0, 4));
            sawTop |= n == 3;
            var f = a.Range(2f, 3.99f);
            // The result is not needed, but b must make the same draws as a, or the next integers
            // would come from different places in the two streams.
            b.Range(2f, 3.99f);
            Assert.InRange(f, 2f, 3.99f);
        }
        Assert.True(sawTop);
        // An empty range gives back its lower bound.
        Assert.Equal(5, a.Range(5, 5));
    }

    [Fact]
    public void Frame_time_is_capped_scaled_and_a_new_scale_is_seen_from_the_next_frame()
    {
        var w = TestWorld.With(_ => { }, step: 1f);
        w.Step();
        // The host offers a step of 1 s, and the frame sees only a third of a second.
        Assert.Equal(1f / 3f, w.Engine.Time.FrameDelta, 5);
        w.Host.StepSeconds = 0.1f;
        w.Engine.Time.Scale = 0.5f;
        w.Step();
        // 0.1 s at half speed is 0.05 s, while the unscaled delta keeps the full 0.1 s.
        Assert.Equal(0.05f, w.Engine.Time.FrameDelta, 5);
        Assert.Equal(0.1f, w.Engine.Time.UnscaledDelta, 5);
    }

    [Fact]
    public void The_log_folds_a_line_repeated_every_frame_into_one_with_a_count()
    {
        var sink = new MemoryLogSink();
        var log = new GameLog(sink);
        for (var i = 0; i < 5; i++)
        {
            log.Write("Не создал");
        }
        log.Write("other");
        // The first of the five writes comes out as it is, the other four are only counted, and
        // the count comes out ahead of the different line.
        Assert.Equal(["Не создал", "Не создал (repeated 4 more times)", "other"], sink.Lines);
    }

    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(-45f, 400f, 0f)]
    [InlineData(10f, -90f, 20f)]
    public void Euler_angles_round_trip_and_local_ones_are_never_wrapped(float pitch, float yaw, float roll)
    {
        var w = TestWorld.With(_ => { });
        var o = w.Engine.CreateObject("o");
        o.Transform.LocalEulerAngles = new Vector3(pitch, yaw, roll);
        Assert.Equal(new Vector3(pitch, yaw, roll), o.Transform.LocalEulerAngles);
        var back = Rotations.ToEuler(o.Transform.Rotation);
        var again = Rotations.Euler(back);
        // A quaternion and its negative are the same rotation, hence the absolute value. Comparing
        // rotations rather than angles also lets a yaw of 400 come back as 40.
        Assert.True(MathF.Abs(Quaternion.Dot(again, o.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void Axes_follow_the_convention_positive_yaw_turns_right_positive_pitch_looks_down()
    {
        var w = TestWorld.With(_ => { });
        var o = w.Engine.CreateObject("o");
        o.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        Assert.True(Vector3.Distance(Vector3.UnitX, o.Transform.Forward) < 1e-5f);
        o.Transform.LocalEulerAngles = new Vector3(30, 0, 0);
        Assert.True(o.Transform.Forward.Y < 0);
        var child = o.AddChild("c");
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        o.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        o.Transform.Position = new Vector3(1, 0, 0);
        // The child sits 2 ahead of its parent. A yaw of 90 turns that offset to (2, 0, 0), and
        // the parent's position adds (1, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), child.Transform.Position) < 1e-5f);
        // Setting a world position has to be turned back into a local one through the rotated
        // parent.
        child.Transform.Position = new Vector3(1, 0, 5);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 5), child.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void The_data_folder_follows_the_environment_and_never_ends_in_a_separator()
    {
        // The lookup is handed in as a function, so the test can choose the variables without
        // changing those of the process.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "/tmp/xdg", ["HOME"] = "/home/p" };
        Assert.Equal("/tmp/xdg/holdout", DataFolder.Default(k => env.GetValueOrDefault(k)).Path);
        env["XDG_DATA_HOME"] = null;
        Assert.Equal("/home/p/.local/share/holdout", DataFolder.Default(k => env.GetValueOrDefault(k)).Path);
        Assert.Equal("/tmp/x", new DataFolder("/tmp/x/").Path);
    }
}
