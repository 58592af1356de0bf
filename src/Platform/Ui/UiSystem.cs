using System.Numerics;

namespace Holdout.Platform;

/// <summary>
/// The canvas: layout, hit testing, pointer events and the draw list of the UI of every live
/// object. The 1280×720 reference canvas is scaled uniformly by the smaller of the window's
/// two ratios, so nothing authored on it leaves the screen; anchors stretch with the window.
/// Draw order is scene order (depth-first, components in order): later is on top.
/// </summary>
public sealed partial class UiSystem
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private readonly Engine _engine;
    private readonly List<UiElement> _elements = [];
    private readonly List<UiPanel> _dialogs = [];
    private readonly List<UiPanel> _dialogsBefore = [];
    private bool _layoutStale = true;

    internal UiSystem(Engine engine) => _engine = engine;

    /// <summary>Window size in pixels at the last layout.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>Pixels per reference pixel at the last layout.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Every element on an active object, in draw order, after the last layout.</summary>
    public IReadOnlyList<UiElement> Elements => _elements;

    /// <summary>How many layout passes have run (a pass runs only after something that moves or shows an element changed).</summary>
    public int LayoutPasses { get; private set; }

    /// <summary>Marks the layout stale: an anchor, an offset, a drawing or enabled flag or an activation changed.</summary>
    public void Invalidate() => _layoutStale = true;

    /// <summary>
    /// Lays every element out for the current window size, when something changed since the last
    /// pass: the window size, a UI element added or removed, an object with UI below it activated,
    /// moved or destroyed, an enabled or drawing flag, an anchor or an offset. Texts and colours
    /// are read when the draw list is built, so they need no pass; objects without UI (enemies,
    /// shots) come and go without one.
    /// </summary>
    public void UpdateLayout()
    {
        var size = _engine.Input.ScreenSize;
        if (size.X <= 0 || size.Y <= 0)
        {
            size = new Vector2(ReferenceWidth, ReferenceHeight);
        }
        if (!_layoutStale && size == ScreenSize)
        {
            return;
        }
        _layoutStale = false;
        LayoutPasses++;
        ScreenSize = size;
        Scale = Math.Min(size.X / ReferenceWidth, size.Y / ReferenceHeight);
        var screen = new UiRect(0, 0, size.X, size.Y);
        // Elements left out of this pass (their object went inactive) must not read as shown.
        for (var i = 0; i < _elements.Count; i++)
        {
            _elements[i].IsShown = false;
        }
        _elements.Clear();
        _dialogsBefore.Clear();
        _dialogsBefore.AddRange(_dialogs);
        _dialogs.Clear();
        var objects = _engine.AllObjects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.ActiveInHierarchy)
            {
                LayOut(o, screen);
            }
        }
        for (var i = 0; i < _dialogs.Count; i++)
        {
            if (!_dialogsBefore.Contains(_dialogs[i]))
            {
                Settle();
                break;
            }
        }
    }

    private void LayOut(SceneObject o, UiRect screen)
    {
        var components = o.Components;
        UiElement? first = null;
        var drawn = true;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiElement e || e.IsDestroyed)
            {
                continue;
            }
            first ??= e;
            if (e is UiPanel { Enabled: true, Drawn: false })
            {
                drawn = false;
            }
        }
        if (first is null)
        {
            return;
        }
        var parent = screen;
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            if (FirstElement(p) is { } pe)
            {
                parent = pe.ScreenRect;
                drawn &= pe.ChainDrawn;
                break;
            }
        }
        var min = parent.Min + first.AnchorMin * parent.Size + first.OffsetMin * Scale;
        var max = parent.Min + first.AnchorMax * parent.Size + first.OffsetMax * Scale;
        var rect = UiRect.FromMinMax(min, Vector2.Max(min, max));
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiElement e || e.IsDestroyed)
            {
                continue;
            }
            e.ScreenRect = rect;
            e.ChainDrawn = drawn;
            e.IsShown = drawn && e.Enabled;
            _elements.Add(e);
            if (e is UiPanel { IsDialog: true, IsShown: true } dialog)
            {
                _dialogs.Add(dialog);
            }
        }
    }

    private static UiElement? FirstElement(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiElement e && !e.IsDestroyed)
            {
                return e;
            }
        }
        return null;
    }

    /// <summary>The topmost shown element that blocks presses at a screen point (uses the last layout).</summary>
    public UiElement? HitTest(Vector2 screenPoint)
    {
        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            var e = _elements[i];
            if (e.IsShown && e.Blocks && !e.IsDestroyed && e.ScreenRect.Contains(screenPoint))
            {
                return e;
            }
        }
        return null;
    }

    /// <summary>The button, slider or area a press on this element goes to: on its object, else the nearest above.</summary>
    internal static UiElement? ReceiverFor(UiElement? hit)
    {
        for (var o = hit?.Object; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UiElement { IsReceiver: true, IsShown: true } e && !e.IsDestroyed)
                {
                    return e;
                }
            }
        }
        return null;
    }

    /// <summary>The screen rectangle of the first shown element of the named active object.</summary>
    public UiRect? RectOf(string objectName)
    {
        UpdateLayout();
        return FindShown(objectName)?.ScreenRect;
    }

    private UiElement? FindShown(string objectName)
    {
        var o = _engine.FindByName(objectName);
        if (o is null)
        {
            return null;
        }
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiElement { IsShown: true } e && !e.IsDestroyed)
            {
                return e;
            }
        }
        return null;
    }

    internal void SceneChanged()
    {
        ReleaseAllPointers();
        ForgetFocus();
        Invalidate();
    }
}
