namespace Holdout.Platform;

/// <summary>The one place a frame reads the outside world (see <see cref="OutsideInputs"/>).</summary>
public sealed partial class Engine
{
    /// <summary>This frame's outside inputs.</summary>
    public OutsideInputs Outside => _outside ??= new OutsideInputs { Device = Input.Snapshot };

    private OutsideInputs? _outside;

    /// <summary>A recorder or a replay; null in ordinary play.</summary>
    public IOutsideInputTap? OutsideTap { get; set; }

    /// <summary>
    /// What a request to close the window does, run in the input phase of the frame whose
    /// outside inputs carry it (<see cref="InputSnapshot.CloseRequested"/>), so a replay closes
    /// in the same frame and the same way. Without one, the run quits at the end of that frame.
    /// </summary>
    public Action<Engine>? CloseHandler { get; set; }

    private void ReadOutside()
    {
        var clock = Time.Clock;
        var real = clock.RealSeconds;
        Outside.FrameSeconds = real - _lastRealTime;
        _lastRealTime = real;
        Outside.LocalNow = clock.LocalNow;
        Outside.NetworkReachable = Network.IsReachable;
        Input.Poll();
        OutsideTap?.Frame(CurrentFrame, Outside);
        Time.LocalNow = Outside.LocalNow;
        if (Outside.Device.CloseRequested)
        {
            Close();
        }
    }

    private void Close()
    {
        if (CloseHandler is not { } handler)
        {
            Scenes.Quit();
            return;
        }
        try
        {
            handler(this);
        }
        catch (Exception e)
        {
            Log.Error($"closing the window failed: {e}");
        }
        // Whatever the handler did, the window is closing.
        Scenes.Quit();
    }
}
