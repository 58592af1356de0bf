using Holdout.Platform;

namespace Holdout.Content;

/// <summary>Keeps the cursor free and visible in the menus, whatever the level before left it as.</summary>
public sealed class MenuCursor : Component
{
    protected override void OnStart() => Free();

    protected override void OnFrame() => Free();

    // Only on change: the device is told about the cursor each time it is set.
    private void Free()
    {
        if (Input.CursorLockRequested)
        {
            Input.CursorLocked = false;
        }
        if (!Input.CursorVisible)
        {
            Input.CursorVisible = true;
        }
    }
}
