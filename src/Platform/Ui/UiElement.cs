using System.Numerics;

namespace Holdout.Platform;

/// <summary>
/// A rectangle of the UI laid out on the 1280×720 reference canvas: anchors are fractions of
/// the parent rectangle (0,0 bottom left), offsets are reference pixels from those anchors.
/// </summary>
public abstract partial class UiElement : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 OffsetMin { get; set; } = new(-50, -50);
    public Vector2 OffsetMax { get; set; } = new(50, 50);

    /// <summary>Whether this element takes pointer presses (and so blocks what lies below it).</summary>
    public bool BlocksPointer { get; set; } = true;
}

/// <summary>A pointer press or release: id (mouse negative, touches 0, 1, …) and screen position (y up).</summary>
public readonly record struct PointerEvent(int PointerId, Vector2 Position);
