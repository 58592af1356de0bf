namespace Holdout.Platform.Tests.Core;

/// <summary>A one-off call renewed every frame, the way a projectile renews its lifetime.</summary>
[Collection(SteadyAllocationCollection.Name)]
public class RenewedCallTests
{
    private sealed class Flyer : Component
    {
        public float Renew = 4f;
        public float? Extra;
        public readonly List<long> Fired = [];
        public long FirstFrame = -1;
        private Action? _off;

        private Action Off => _off ??= () => Fired.Add(Engine.CurrentFrame);

        protected internal override void OnFrame()
        {
            if (FirstFrame < 0)
            {
                FirstFrame = Engine.CurrentFrame;
            }
            if (Extra is { } extra)
            {
                Schedule(Off, extra);
                Extra = null;
            }
            Schedule(Off, Renew);
        }

        protected internal override void OnDisable() => CancelScheduled(Off);
    }

    [Fact]
    public void A_call_renewed_through_thousands_of_paused_frames_stays_one_pending_call()
    {
        Flyer? f = null;
        var w = TestWorld.With(scene => f = scene.Create("shot").Add(new Flyer { Renew = 1f }), step: 0.1f);
        w.Step(3);
        var before = w.Engine.PendingCallCount;
        w.Engine.Time.Scale = 0;
        w.Step(5000);
        Assert.Equal(before, w.Engine.PendingCallCount);
        Assert.InRange(before, 1, 3);
        Assert.Empty(f!.Fired);
        // The first request (made in the first frame) still decides: 1 s of game time after it.
        w.Engine.Time.Scale = 1;
        w.Step(10);
        Assert.NotEmpty(f.Fired);
        Assert.Equal(f.Fired[0], f.Fired.Min());
    }

    [Theory]
    // renewed delay, one extra request in the first frame, frames (0.1 s each) from the first frame to the first call
    [InlineData(1f, null, 10)]
    [InlineData(1f, 0.3f, 3)]
    [InlineData(1f, 5f, 10)]
    [InlineData(0.5f, null, 5)]
    public void The_earliest_request_decides(float renew, float? extra, int frames)
    {
        Flyer? f = null;
        var w = TestWorld.With(scene => f = scene.Create("shot").Add(new Flyer { Renew = renew }), step: 0.1f);
        f!.Extra = extra;
        w.Step(frames + 2);
        Assert.NotEmpty(f.Fired);
        Assert.Equal(f.FirstFrame + frames, f.Fired[0]);
    }

    [Fact]
    public void Switching_off_drops_the_pending_call_and_different_calls_stay_apart()
    {
        Flyer? f = null;
        var w = TestWorld.With(scene => f = scene.Create("shot").Add(new Flyer { Renew = 1f }), step: 0.1f);
        var other = 0;
        f!.Schedule(() => other++, 0.5f);
        f.Schedule(() => other++, 0.5f);
        w.Step(3);
        f.Object.SetActive(false);
        w.Step(20);
        Assert.Empty(f.Fired);
        Assert.Equal(0, other);
        f.Object.SetActive(true);
        w.Step(6);
        // Two different delegates are two calls; each counts only active time.
        Assert.Equal(2, other);
    }
}

/// <summary>A removal renewed every frame, the way a pickup asks to go 20 s after it appeared.</summary>
[Collection(SteadyAllocationCollection.Name)]
public class RenewedRemovalTests
{
    private sealed class Pickup : Component
    {
        public float Seconds = 1f;

        protected internal override void OnFrame() => Object.Destroy(Seconds);
    }

    [Fact]
    public void A_removal_renewed_through_thousands_of_paused_frames_costs_nothing_and_the_first_request_decides()
    {
        Pickup? p = null;
        var w = TestWorld.With(scene => p = scene.Create("star").Add(new Pickup()), step: 0.1f);
        w.Step(3);
        w.Engine.Time.Scale = 0;
        w.Step(200);
        var windows = new long[5];
        for (var k = 0; k < windows.Length; k++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            w.Step(1000);
            windows[k] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // A renewal that piled up would cost in every window; a runtime one-off in one at most.
        Assert.True(windows.Count(b => b == 0) >= 4, $"bytes per 1000-frame window: {string.Join(", ", windows)}");
        Assert.False(p!.Object.IsDestroyed);

        // 0.3 s of the first request's second have gone; 0.7 s more of game time ends it.
        w.Engine.Time.Scale = 1;
        w.Step(6);
        Assert.False(p.Object.IsDestroyed);
        w.Step(3);
        Assert.True(p.Object.IsDestroyed);
    }
}
