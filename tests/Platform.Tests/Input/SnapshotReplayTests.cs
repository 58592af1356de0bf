/*
 * Checks that the readings of an InputState follow from its snapshots and time steps alone, so a
 * recording can replace the live device. A script drives a ScriptedInputDevice, and after each
 * update the snapshot is copied and the readings are written down as text. A second InputState
 * then polls the copies through ReplayDevice, and its texts must match frame by frame.
 */
using System.Numerics;

namespace Holdout.Platform.Tests;

public class SnapshotReplayTests
{
    /// <summary>Hands out recorded snapshots as they were polled.</summary>
    private sealed class ReplayDevice(List<InputSnapshot> frames) : IInputDevice
    {
        /// <summary>
        /// Moves on with each poll, so the replay must update once per recorded frame; a further
        /// poll would index past the end of the list.
        /// </summary>
        private int _next;

        public void Poll(InputSnapshot into) => into.CopyFrom(frames[_next++]);

        public void SetCursor(bool locked, bool visible) { }
    }

    /// <summary>
    /// Jump held and Jump down must stay first, because the test looks for a line that starts with
    /// "TrueTrue".
    /// </summary>
    private static string Reads(InputState input) =>
        $"{input.GetButton("Jump")}{input.GetButtonDown("Jump")}{input.GetActionUp(InputAction.Jump)} " +
        $"{input.GetAxisRaw("Vertical"):0.###} {input.GetAxis("Mouse X"):0.###} {input.GetButtonDown("Fire1")} " +
        $"{input.GetActionDown(InputAction.NextWeapon)} {input.MousePosition} touches={input.TouchCount} focus={input.Focused} " +
        $"pad={input.PadConnected} {input.GetPadAxis(PadAxis.RightTrigger):0.###} text={new string(input.Text)}";

    [Fact]
    public void Recorded_snapshots_played_back_read_the_same_frame_by_frame()
    {
        var device = new ScriptedInputDevice();
        var live = new InputState(device);
        var recorded = new List<InputSnapshot>();
        var liveReads = new List<string>();
        // One entry runs before each update, and state carries over: W, pressed in the second,
        // stays down until the seventh releases it.
        Action[] script =
        [
            () => device.Tap(Key.Space),
            () => { device.Press(Key.W); device.MoveMouse(new Vector2(12, -3)); },
            () => { device.TapMouseButton(MouseButton.Left); device.ScrollWheel(1); },
            () => { device.ConnectPad(true); device.SetPadAxis(PadAxis.LeftY, -0.7f); device.SetPadAxis(PadAxis.RightTrigger, 0.9f); },
            () => { device.SetTouches(new Touch(3, new Vector2(100, 200))); device.Type("ok"); },
            () => device.Focused = false,
            () => { device.Focused = true; device.Release(Key.W); device.SetTouches(); },
            () => { },
        ];
        foreach (var step in script)
        {
            step();
            live.Update(1f / 60f);
            // Each frame needs its own copy, which keeps its values while the live input goes on
            // polling.
            var copy = new InputSnapshot();
            copy.CopyFrom(live.Snapshot);
            recorded.Add(copy);
            liveReads.Add(Reads(live));
        }

        var replayed = new InputState(new ReplayDevice(recorded));
        var replayReads = new List<string>();
        for (var i = 0; i < recorded.Count; i++)
        {
            // The step must equal the live one, as smoothed readings depend on elapsed time.
            replayed.Update(1f / 60f);
            replayReads.Add(Reads(replayed));
        }
        Assert.Equal(liveReads, replayReads);
        // The run did exercise what it compares.
        Assert.Contains(liveReads, r => r.StartsWith("TrueTrue", StringComparison.Ordinal));
        foreach (var part in new[] { "text=ok", "focus=False", "touches=1", "pad=True" })
        {
            Assert.Contains(liveReads, r => r.Contains(part, StringComparison.Ordinal));
        }
    }
}
