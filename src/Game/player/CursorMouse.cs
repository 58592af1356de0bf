using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Keeps the cursor locked and hidden while playing and frees it while "Cancel" is held. In touch
/// mode the engine never locks it, and it stays visible so the mouse can act as a finger.
/// </summary>
public class CursorMouse : Component
{
    public bool m_LockCursor;

    protected override void OnStart() => CurLok();

    protected override void OnFrame()
    {
        if (Input.GetButton("Cancel"))
        {
            Free();
        }
        else
        {
            CurLok();
        }
    }

    protected override void OnDisable() => Free();

    private void CurLok() => SetCursor(true, Input.Mode == InputMode.Touch);

    private void Free() => SetCursor(false, true);

    // Only on change: the device re-centres a locked cursor each time it is told.
    private void SetCursor(bool locked, bool visible)
    {
        if (Input.CursorLockRequested != locked)
        {
            Input.CursorLocked = locked;
        }
        if (Input.CursorVisible != visible)
        {
            Input.CursorVisible = visible;
        }
    }
}
