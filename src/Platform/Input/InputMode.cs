namespace Holdout.Platform;

/// <summary>
/// How the desktop is played. Touch: on-screen controls, the mouse acts as a finger and the
/// cursor is never locked. Mouse: on-screen controls hidden, cursor locked while playing.
/// </summary>
public enum InputMode
{
    Mouse,
    Touch,
}
