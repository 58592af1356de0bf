using System.Numerics;

namespace Holdout.Platform;

/// <summary>
/// A rectangle of the UI laid out on the 1280×720 reference canvas: anchors are fractions of
/// the parent rectangle (0,0 bottom left), offsets are reference pixels from those anchors,
/// scaled with the window. The parent rectangle is that of the nearest ancestor carrying a UI
/// element (objects without one are transparent to layout), else the whole screen. When an
/// object carries several elements (an image and a button), the first lays the object out and
/// the others share its rectangle.
/// </summary>
public abstract partial class UiElement : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _offsetMin = new(-50, -50);
    private Vector2 _offsetMax = new(50, 50);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 OffsetMin
    {
        get => _offsetMin;
        set => Set(ref _offsetMin, value);
    }

    public Vector2 OffsetMax
    {
        get => _offsetMax;
        set => Set(ref _offsetMax, value);
    }

    /// <summary>Whether this element takes pointer presses (and so blocks what lies below it).</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>Where the last layout put it on screen (pixels, y up).</summary>
    public UiRect ScreenRect { get; internal set; }

    /// <summary>Drawn and hit-testable after the last layout: on an active object, enabled, under no undrawn panel.</summary>
    public bool IsShown { get; internal set; }

    /// <summary>No undrawn panel on this object or above it (children inherit it).</summary>
    internal bool ChainDrawn { get; set; }

    /// <summary>Buttons, sliders and pointer areas take the presses that land on them or on their children.</summary>
    internal virtual bool IsReceiver => false;

    /// <summary>Whether a press at this point would stop here.</summary>
    internal virtual bool Blocks => BlocksPointer;

    /// <summary>A placement value changed: only a real change asks for a layout (a control that writes the same offsets every frame costs nothing).</summary>
    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }
        field = value;
        Invalidate();
    }

    /// <summary>Asks the canvas for a new layout before the next hit test or draw (a no-op before the element is added).</summary>
    protected void Invalidate()
    {
        if (Object is { } o)
        {
            o.Engine.Ui.Invalidate();
        }
    }

    internal override void EnabledChanged() => Invalidate();

    /// <summary>Fills the parent rectangle (inset by a margin in reference pixels).</summary>
    public void Stretch(float margin = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(margin, margin);
        OffsetMax = new Vector2(-margin, -margin);
    }

    /// <summary>A fixed-size box centred on an anchor point of the parent, shifted by an offset.</summary>
    public void PlaceAt(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        OffsetMin = offset - size / 2;
        OffsetMax = offset + size / 2;
    }
}

/// <summary>A pointer press or release: id (mouse negative, touches 0, 1, …) and screen position (y up).</summary>
public readonly record struct PointerEvent(int PointerId, Vector2 Position);
