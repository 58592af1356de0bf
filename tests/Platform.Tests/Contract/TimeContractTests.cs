/*
 * Checks the game clock and what hangs on it, then the random source. Small components record what
 * they see in each frame; a test picks a fixed frame time, steps the world a known number of
 * frames and compares the records. Sequences and delayed calls run on scaled time, so they stop at
 * scale zero while real time goes on. The random tests use fixed seeds, so their results repeat.
 */
using Holdout.Platform.Tests.Core;

namespace Holdout.Platform.Tests.Contract;

/// <summary>Frame time, the time scale, timed sequences, delayed calls and random draws.</summary>
public class TimeContractTests
{
    private sealed class Timing : Component
    {
        /// <summary>
        /// Negative means no change is requested; a value of zero or more is applied in the next
        /// frame and then reset.
        /// </summary>
        public float NewScale = -1;
        public readonly List<float> Deltas = [];

        protected internal override void OnFrame()
        {
            // Recorded before the scale is changed, so it shows the scale the frame began with.
            Deltas.Add(Time.FrameDelta);
            if (NewScale >= 0)
            {
                Time.Scale = NewScale;
                // A read returns the value just written.
                Assert.Equal(NewScale, Time.Scale);
                NewScale = -1;
            }
        }
    }

    [Fact]
    public void A_scale_set_during_a_frame_acts_from_the_next_frame_and_zero_gives_exactly_zero()
    {
        Timing? t = null;
        var w = TestWorld.With(scene => t = scene.Create("flow").Add(new Timing()), step: 0.1f);
        w.Step();
        t!.NewScale = 0;
        w.Step();
        var realBefore = w.Engine.Time.RealNow;
        var localBefore = w.Engine.Time.LocalNow;
        w.Step(2);
        t.NewScale = 0.5f;
        w.Step(2);
        // Frame 2 sets the scale to 0 but still has its full 0.1, frame 5 sets 0.5 but still has
        // 0, and frame 6 is the first to show 0.05.
        Assert.Equal([0.1f, 0.1f, 0f, 0f, 0f, 0.05f], t.Deltas);
        // Real time and the local clock go on while game time stands still.
        Assert.Equal(realBefore + 0.4, w.Engine.Time.RealNow, 5);
        Assert.Equal(0.4, (w.Engine.Time.LocalNow - localBefore).TotalSeconds, 5);
    }

    private sealed class Waiter : Component
    {
        public float Seconds;
        public readonly List<long> Resumed = [];
        public int Passes;

        /// <summary>
        /// Never ends by itself; each new wait is counted from the frame in which the last one
        /// resumed.
        /// </summary>
        public IEnumerator<Wait> WaitFirst()
        {
            while (true)
            {
                yield return Wait.ForSeconds(Seconds);
                Resumed.Add(Engine.CurrentFrame);
            }
        }

        /// <summary>
        /// Stops itself while its own body is running, so the code still reaches the yield. Adding
        /// 100 afterwards makes a wrong resume plain: Passes would be 101 and not 1.
        /// </summary>
        public IEnumerator<Wait> StopsItself(bool all)
        {
            Passes++;
            if (all)
            {
                StopAllSequences();
            }
            else
            {
                StopSequences("self");
            }
            yield return Wait.NextFrame;
            Passes += 100;
        }
    }

    /// <summary>
    /// Waits round up to whole frames and restart at each resume: 0.5 s in 0.3 s frames takes 2
    /// frames, so the third resume is at 6, where a running total of 1.5 s would give 5. Ten steps
    /// of 0.1 must not slip a frame through rounding, and a zero wait still takes one frame.
    /// </summary>
    [Theory]
    // frame time, wait, frames of the first three resumes counted from the frame the sequence started in
    [InlineData(1f / 60f, 0.02f, 2, 4, 6)]
    [InlineData(0.1f, 0.5f, 5, 10, 15)]
    [InlineData(0.1f, 0.3f, 3, 6, 9)]
    [InlineData(0.25f, 1f, 4, 8, 12)]
    [InlineData(0.3f, 0.5f, 2, 4, 6)]
    [InlineData(1f / 30f, 0f, 1, 2, 3)]
    public void A_wait_resumes_at_the_first_frame_at_or_after_its_seconds(float frame, float wait, int r1, int r2, int r3)
    {
        Waiter? s = null;
        var w = TestWorld.With(scene => s = scene.Create("spawner").Add(new Waiter { Seconds = wait }), step: frame);
        w.Step();
        var start = w.Engine.CurrentFrame;
        s!.StartSequence(s.WaitFirst());
        Assert.Empty(s.Resumed);
        // Runs one frame past the third resume; a further resume in it is ignored by Take(3).
        w.Step(r3 + 1);
        Assert.Equal([start + r1, start + r2, start + r3], s.Resumed.Take(3));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sequence_that_stops_itself_never_resumes_and_stop_all_leaves_calls_pending(bool all)
    {
        Waiter? s = null;
        var w = TestWorld.With(scene => s = scene.Create("wave").Add(new Waiter()), step: 0.1f);
        var called = 0;
        // Due within the five frames, so it shows that stopping sequences does not cancel
        // scheduled calls.
        s!.Schedule(() => called++, 0.3f);
        s.StartSequence("self", s.StopsItself(all));
        w.Step(5);
        Assert.Equal(1, s.Passes);
        Assert.Equal(1, called);
    }

    [Fact]
    public void Delayed_and_repeating_calls_freeze_at_scale_zero_and_carry_on_after()
    {
        Waiter? s = null;
        var w = TestWorld.With(scene => s = scene.Create("wave").Add(new Waiter()), step: 0.25f);
        var once = 0;
        var repeats = 0;
        s!.Schedule(() => once++, 1f);
        s.ScheduleRepeating(() => repeats++, 0.5f, 0.5f);
        // Two frames make 0.5 s: the first repeat is due, the single call at 1 s is not. The 40
        // frozen frames add nothing, and two more reach 1 s, when both fire.
        w.Step(2);
        Assert.Equal((0, 1), (once, repeats));
        w.Engine.Time.Scale = 0;
        w.Step(40);
        Assert.Equal((0, 1), (once, repeats));
        w.Engine.Time.Scale = 1;
        w.Step(2);
        Assert.Equal((1, 2), (once, repeats));
    }

    [Fact]
    public void A_failing_sequence_ends_alone_and_the_others_go_on()
    {
        Waiter? s = null;
        var w = TestWorld.With(scene => s = scene.Create("spawner").Add(new Waiter { Seconds = 0.1f }), step: 0.1f);
        static IEnumerator<Wait> EmptyList()
        {
            yield return Wait.ForSeconds(0.1f);
            var points = new List<int>();
            // Indexing an empty list throws, and it does so after a wait, so the failure happens
            // during a resume and not at the start.
            _ = points[0];
        }
        s!.StartSequence(EmptyList());
        s.StartSequence(s.WaitFirst());
        w.Step(4);
        // One resume in each of the four frames: the other sequence's failure cost this one
        // nothing.
        Assert.Equal(4, s.Resumed.Count);
        Assert.Contains(w.Log.Lines, l => l.Contains("failed", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(2, 7)]
    [InlineData(-3, 2)]
    public void Integer_draws_are_uniform_over_the_range_without_the_upper_bound(int min, int max)
    {
        var r = new RandomSource(7);
        var n = max - min;
        var counts = new int[n];
        const int draws = 200_000;
        for (var i = 0; i < draws; i++)
        {
            var v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
            // Subtracting min maps the range to indexes from 0, so -3 lands in slot 0; the check
            // above keeps the index in bounds.
            counts[v - min]++;
        }
        foreach (var c in counts)
        {
            // Allows 3% either way: with 4 values, 50,000 draws are expected for each and 48,500
            // to 51,500 accepted.
            Assert.InRange(c, draws / n * 0.97, draws / n * 1.03);
        }
    }

    [Theory]
    [InlineData(0f, 1.99f)]
    [InlineData(2f, 3.99f)]
    public void Real_draws_cover_the_whole_closed_range_uniformly(float min, float max)
    {
        var r = new RandomSource(11);
        var low = 0;
        var lo = float.MaxValue;
        var hi = float.MinValue;
        const int draws = 200_000;
        for (var i = 0; i < draws; i++)
        {
            var v = r.Range(min, max);
            Assert.InRange(v, min, max);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
            // Counts the lower half of the range, which should take close to 100,000 of the
            // 200,000 draws.
            if (v < min + ((max - min) / 2))
            {
                low++;
            }
        }
        Assert.InRange(low, draws * 0.48, draws * 0.52);
        Assert.True(lo - min < 0.001f && max - hi < 0.001f, $"range seen {lo}..{hi}");
    }

    /// <summary>
    /// Covers a reversed range as well as an empty one: (5, 3) must give 5 and not throw.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    [InlineData(0, 0)]
    public void An_empty_integer_range_gives_its_lower_bound(int min, int max) =>
        Assert.Equal(min, new RandomSource(3).Range(min, max));
}
