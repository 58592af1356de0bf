namespace Holdout.Platform.Tests.Core;

public class OutsideInputsTests
{
    private sealed class Tap(Action<long, OutsideInputs> frame) : IOutsideInputTap
    {
        public void Frame(long frameIndex, OutsideInputs inputs) => frame(frameIndex, inputs);
    }

    private sealed class Reader : Component
    {
        public readonly List<(float Delta, DateTime Local, bool Network)> Seen = [];

        protected internal override void OnFrame() =>
            Seen.Add((Time.UnscaledDelta, Time.LocalNow, Engine.Outside.NetworkReachable));
    }

    [Fact]
    public void A_tap_sees_the_clock_date_and_network_as_read_and_what_it_writes_is_what_the_frame_sees()
    {
        Reader reader = null!;
        var w = TestWorld.With(s => reader = s.Create("Reader").Add<Reader>(), step: 0.05f);
        var recorded = new List<(long, double, DateTime, bool)>();
        w.Engine.OutsideTap = new Tap((frame, inputs) =>
        {
            recorded.Add((frame, inputs.FrameSeconds, inputs.LocalNow, inputs.NetworkReachable));
            if (frame == 2)
            {
                inputs.FrameSeconds = 0.125;
                inputs.LocalNow = new DateTime(2031, 5, 6, 7, 8, 9, DateTimeKind.Local);
                inputs.NetworkReachable = true;
            }
        });
        var start = w.Host.Clock.LocalNow;

        w.Step(4);

        Assert.Equal([0L, 1, 2, 3], recorded.Select(r => r.Item1));
        Assert.All(recorded, r => Assert.Equal(0.05, r.Item2, 6));
        Assert.Equal(start.AddSeconds(0.05 * 3), recorded[2].Item3);
        Assert.All(recorded, r => Assert.False(r.Item4));
        Assert.Equal((0.125f, new DateTime(2031, 5, 6, 7, 8, 9, DateTimeKind.Local), true), reader.Seen[2]);
        Assert.Equal(0.05f, reader.Seen[3].Delta, 5);
        Assert.False(reader.Seen[3].Network);
        Assert.Equal(0.05 * 3 + 0.125, w.Engine.Time.RealNow, 5);
    }
}
