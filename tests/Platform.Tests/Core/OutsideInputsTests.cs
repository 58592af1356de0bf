/*
 * Checks how values from outside the game (frame time, local date, network state and window close)
 * enter a frame. An IOutsideInputTap set on the engine is handed them before components run and
 * may overwrite them; Reader records what a component then sees. Close requests go in through the
 * host's input and come out at CloseHandler, or as a quit when there is no handler.
 */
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
            // Overwrites one frame in the middle, so the frames around it show that live values
            // are used before and after.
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
        // The clock has already moved on by 0.05 s when a frame's tap runs, so the third frame
        // (index 2) reads the start plus three steps.
        Assert.Equal(start.AddSeconds(0.05 * 3), recorded[2].Item3);
        Assert.All(recorded, r => Assert.False(r.Item4));
        Assert.Equal((0.125f, new DateTime(2031, 5, 6, 7, 8, 9, DateTimeKind.Local), true), reader.Seen[2]);
        Assert.Equal(0.05f, reader.Seen[3].Delta, 5);
        Assert.False(reader.Seen[3].Network);
        // Real time adds up what the tap wrote, not what the clock gave: three frames of 0.05 s
        // and one of 0.125 s make 0.275 s.
        Assert.Equal(0.05 * 3 + 0.125, w.Engine.Time.RealNow, 5);
    }

    [Fact]
    public void A_window_close_is_handled_once_in_the_input_of_the_frame_that_carries_it()
    {
        Reader reader = null!;
        var w = TestWorld.With(s => reader = s.Create("Reader").Add<Reader>());
        var handled = new List<(long Frame, FramePhase Phase, int FramesSeen)>();
        w.Engine.CloseHandler = e => handled.Add((e.CurrentFrame, e.Phase, reader.Seen.Count));
        w.Step(3);

        w.Host.Input.RequestClose();
        w.Step();

        // Before the frame's components ran, and the run quits at the end of that frame.
        var frame = w.Engine.CurrentFrame;
        // Three entries in Seen come from the three earlier steps; a handler running after this
        // frame's OnFrame would have counted four.
        Assert.Equal([(frame, FramePhase.Input, 3)], handled);
        Assert.True(w.Engine.Scenes.QuitRequested);
        // A further step must not deliver the same request again.
        w.Step();
        Assert.Single(handled);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_replay_decides_whether_a_frame_closes_the_window(bool recordedClose, bool quits)
    {
        var w = TestWorld.With(_ => { });
        var handled = 0;
        w.Engine.CloseHandler = _ => handled++;
        // The live device says nothing of a close (or says one) and the tap writes the recording over it.
        w.Engine.OutsideTap = new Tap((_, inputs) => inputs.Device.CloseRequested = recordedClose);
        // In the false case the live device does ask for a close and the tap wipes it out; in the
        // true case the device is silent and the tap alone causes the close.
        if (!recordedClose)
        {
            w.Host.Input.RequestClose();
        }
        w.Step();
        Assert.Equal(quits ? 1 : 0, handled);
        Assert.Equal(quits, w.Engine.Scenes.QuitRequested);
    }

    [Fact]
    public void Without_a_handler_a_close_quits()
    {
        var w = TestWorld.With(_ => { });
        // CloseHandler is left unset here, so the request alone has to end the run.
        w.Host.Input.RequestClose();
        w.Step();
        Assert.True(w.Engine.Scenes.QuitRequested);
    }
}
