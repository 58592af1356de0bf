using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// The input-mode flag: false plays with the touch controls, true with mouse and buttons. It takes
/// the host's mode at start, so the desktop (mouse by default) is playable with a locked cursor.
/// </summary>
public class AndroidOFF : Component
{
    public bool AndoidOFF;

    protected override void OnStart() => AndoidOFF = Input.Mode == InputMode.Mouse;
}
