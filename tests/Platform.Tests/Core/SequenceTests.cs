/*
 * Runs a component's sequences and scheduled calls on a headless engine stepped by hand, and
 * counts how often each body ran. World builds a scene holding one Ticker and returns both; a test
 * then starts sequences, steps whole frames and compares the counters. A sequence's expected count
 * is the pass made inside the start call plus the waits that fit into the stepped time.
 */
namespace Holdout.Platform.Tests.Core;

public class SequenceTests
{
    private sealed class Ticker : Component
    {
        public int Ticks;
        public int Frames;
        public float Interval = 0.02f;

        public IEnumerator<Wait> Tick()
        {
            while (true)
            {
                Ticks++;
                yield return Wait.ForSeconds(Interval);
            }
        }

        public IEnumerator<Wait> EveryFrame()
        {
            while (true)
            {
                Frames++;
                yield return Wait.NextFrame;
            }
        }
    }

    private static (TestWorld, Ticker) World(float step)
    {
        // Filled in by the build callback, which With has run by the time it returns; the t! below
        // relies on that.
        Ticker? t = null;
        var w = TestWorld.With(scene => t = scene.Create("t").Add(new Ticker()), step);
        return (w, t!);
    }

    [Fact]
    public void First_pass_runs_inside_the_start_call_and_waits_repeat_as_frame_times_add_up()
    {
        var (w, t) = World(0.01f);
        t.StartSequence("Tick", t.Tick());
        Assert.Equal(1, t.Ticks);
        w.Step(1);
        Assert.Equal(1, t.Ticks);
        w.Step(1);
        Assert.Equal(2, t.Ticks);
        // Twelve frames of 0.01 s make 0.12 s, room for six waits of 0.02 s; with the first pass
        // that gives 7.
        w.Step(10);
        Assert.Equal(7, t.Ticks);
    }

    [Fact]
    public void Stop_by_name_stops_every_sequence_of_that_name_only()
    {
        var (w, t) = World(0.02f);
        t.StartSequence("Tick", t.Tick());
        t.StartSequence("Tick", t.Tick());
        t.StartSequence("Frames", t.EveryFrame());
        w.Step(2);
        // Each of the two sequences ran once at its start and once in each of the two frames: 2 *
        // 3 = 6.
        Assert.Equal(6, t.Ticks);
        t.StopSequences("Tick");
        w.Step(3);
        Assert.Equal(6, t.Ticks);
        Assert.Equal(6, t.Frames);
        t.StopAllSequences();
        w.Step(2);
        Assert.Equal(6, t.Frames);
    }

    [Fact]
    public void Time_scale_zero_freezes_second_waits_but_next_frame_waits_still_run()
    {
        var (w, t) = World(0.02f);
        t.StartSequence(t.Tick());
        t.StartSequence(t.EveryFrame());
        w.Engine.Time.Scale = 0;
        w.Step(10);
        Assert.Equal(1, t.Ticks);
        Assert.Equal(11, t.Frames);
        w.Engine.Time.Scale = 1;
        w.Step(1);
        Assert.Equal(2, t.Ticks);
    }

    [Fact]
    public void A_sequence_on_an_inactive_object_is_held_and_resumes_where_it_was()
    {
        var (w, t) = World(0.1f);
        // Set before the start call, because the first pass already reads it for its wait.
        t.Interval = 0.5f;
        t.StartSequence(t.Tick());
        w.Step(3);
        t.Object.SetActive(false);
        // 0.3 s of the 0.5 s wait is used up by now. These 2 s do not count towards it, so two
        // more active frames complete it.
        w.Step(20);
        Assert.Equal(1, t.Ticks);
        t.Object.SetActive(true);
        w.Step(2);
        Assert.Equal(2, t.Ticks);
    }

    [Fact]
    public void Delayed_and_repeating_calls_count_game_time_and_never_replace_each_other()
    {
        var (w, t) = World(0.25f);
        var calls = new List<double>();
        void Record() => calls.Add(w.Engine.Time.Now);
        t.ScheduleRepeating(Record, 4f, 4f);
        t.Schedule(Record, 2f);
        t.Schedule(Record, 2f);
        // 48 frames of 0.25 s are 12 s. A step of 0.25 is exact in binary, so the recorded times
        // can be compared with whole numbers.
        w.Step(48);
        Assert.Equal([2, 2, 4, 8, 12], calls);
        t.CancelScheduled();
        // Eight more seconds would have brought repeats at 16 and 20.
        w.Step(32);
        Assert.Equal(5, calls.Count);
    }

    [Fact]
    public void Destroying_the_owner_ends_its_sequences_and_drops_its_calls()
    {
        var (w, t) = World(0.1f);
        t.StartSequence(t.Tick());
        var called = false;
        t.Schedule(() => called = true, 0.2f);
        t.Object.Destroy();
        w.Step(10);
        Assert.Equal(1, t.Ticks);
        Assert.False(called);
    }
}
