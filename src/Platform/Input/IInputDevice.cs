namespace Holdout.Platform;

/// <summary>
/// A keyboard, mouse, touch screen and gamepad as the engine reads them: once per frame the
/// device writes everything since the last poll into a snapshot, every press and release
/// counted, so a tap that starts and ends between two polls is not lost.
/// </summary>
public interface IInputDevice
{
    /// <summary>
    /// Fills <paramref name="into"/> for the coming frame. The snapshot arrives cleared of the
    /// last poll's counts, motion, text and touches; held states, positions, the gamepad's
    /// axes and the focus are the device's to set each time.
    /// </summary>
    void Poll(InputSnapshot into);

    void SetCursor(bool locked, bool visible);
}
