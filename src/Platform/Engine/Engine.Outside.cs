namespace Holdout.Platform;

/// <summary>The one place a frame reads the outside world (see <see cref="OutsideInputs"/>).</summary>
public sealed partial class Engine
{
    /// <summary>This frame's outside inputs.</summary>
    public OutsideInputs Outside => _outside ??= new OutsideInputs { Device = Input.Snapshot };

    private OutsideInputs? _outside;

    /// <summary>A recorder or a replay; null in ordinary play.</summary>
    public IOutsideInputTap? OutsideTap { get; set; }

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
    }
}
