using System.Numerics;

namespace Holdout.Platform;

/// <summary>
/// What the engine reads from a keyboard, mouse and touch screen once per frame. Positions are
/// screen pixels with y growing upwards; a locked cursor reads the window centre.
/// </summary>
public interface IInputDevice
{
    /// <summary>Reads the device state for the coming frame.</summary>
    void Poll();

    bool IsKeyDown(Key key);

    bool IsMouseButtonDown(MouseButton button);

    Vector2 MousePosition { get; }

    /// <summary>Mouse movement since the last poll, x right, y up.</summary>
    Vector2 MouseDelta { get; }

    /// <summary>Wheel notches since the last poll.</summary>
    float Wheel { get; }

    int TouchCount { get; }

    Touch GetTouch(int index);

    /// <summary>Screen size in pixels.</summary>
    Vector2 ScreenSize { get; }

    void SetCursor(bool locked, bool visible);
}
