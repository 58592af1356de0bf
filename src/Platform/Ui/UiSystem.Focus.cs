using System.Numerics;

namespace Holdout.Platform;

/// <summary>
/// Keyboard and gamepad focus beside the pointer's hit testing. Buttons and sliders that respond,
/// are shown and are not covered at their centre can take focus; while a dialog is shown only
/// its own controls can. Opening a dialog moves focus to its main action and closing it gives
/// focus back to where it was.
/// </summary>
public sealed partial class UiSystem
{
    private readonly List<UiElement> _focusables = [];
    private readonly List<DialogEntry> _dialogStack = [];

    private readonly record struct DialogEntry(UiPanel Dialog, UiElement? FocusBefore);

    /// <summary>The control that Submit activates and the arrows move from; null when nothing can take focus.</summary>
    public UiElement? Focused { get; private set; }

    /// <summary>Whether the focus is drawn: on after a navigation key, off when the mouse moves or clicks.</summary>
    public bool FocusVisible { get; set; }

    /// <summary>The control under the free mouse cursor, if it responds.</summary>
    public UiElement? Hovered { get; private set; }

    /// <summary>Shown dialogs in draw order; the last one is on top.</summary>
    public IReadOnlyList<UiPanel> Dialogs => _dialogs;

    public UiPanel? TopDialog => _dialogs.Count > 0 ? _dialogs[^1] : null;

    /// <summary>The colour of the focus outline in the draw list.</summary>
    public Color FocusColor { get; set; } = new(1f, 0.86f, 0.3f);

    /// <summary>
    /// Navigation keys reach the UI while the cursor is free (menus and panels) or a dialog is
    /// shown; in play the same keys walk and jump.
    /// </summary>
    public bool NavigationActive => !_engine.Input.CursorLockRequested || _dialogs.Count > 0;

    /// <summary>Moves focus to a control (ignored unless it can take focus now).</summary>
    public void SetFocus(UiElement? element)
    {
        UpdateLayout();
        if (element is null || CanFocus(element))
        {
            Focused = element;
        }
    }

    /// <summary>Whether a control can take focus now: responding, shown, in the top dialog if any, and not covered at its centre.</summary>
    public bool CanFocus(UiElement element)
    {
        if (element.IsDestroyed || !element.IsShown || !element.IsActiveAndEnabled)
        {
            return false;
        }
        var wanted = element switch
        {
            UiButton b => b.Interactable && b.Focusable,
            UiSlider s => s.Interactable && s.Focusable,
            _ => false,
        };
        if (!wanted || (TopDialog is { } top && !IsInside(element.Object, top.Object)))
        {
            return false;
        }
        return ReceiverFor(HitTest(element.ScreenRect.Center)) == element;
    }

    private static bool IsInside(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Keeps the dialog stack in step with the shown dialogs and the focus on something that can
    /// take it: a new dialog gets its main action, a closed one gives the earlier focus back.
    /// </summary>
    private void RefreshFocus()
    {
        for (var i = _dialogStack.Count - 1; i >= 0; i--)
        {
            var entry = _dialogStack[i];
            if (entry.Dialog.IsDestroyed || !_dialogs.Contains(entry.Dialog))
            {
                _dialogStack.RemoveAt(i);
                if (i == _dialogStack.Count)
                {
                    Focused = entry.FocusBefore;
                }
            }
        }
        for (var i = 0; i < _dialogs.Count; i++)
        {
            if (!StackHolds(_dialogs[i]))
            {
                _dialogStack.Add(new DialogEntry(_dialogs[i], Focused));
                Focused = null;
            }
        }
        if (Focused is not null && CanFocus(Focused))
        {
            return;
        }
        Focused = DefaultFocus();
    }

    private bool StackHolds(UiPanel dialog)
    {
        for (var i = 0; i < _dialogStack.Count; i++)
        {
            if (_dialogStack[i].Dialog == dialog)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The top dialog's main action, else the topmost shown page's, else the first control in authored order.</summary>
    private UiElement? DefaultFocus()
    {
        if (TopDialog is { } top)
        {
            return top.DefaultFocus is { } d && CanFocus(d) ? d : FirstFocusable();
        }
        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            if (_elements[i] is UiPanel { IsShown: true, DefaultFocus: { } d } && CanFocus(d))
            {
                return d;
            }
        }
        return FirstFocusable();
    }

    private UiElement? FirstFocusable()
    {
        CollectFocusables();
        return _focusables.Count > 0 ? _focusables[0] : null;
    }

    private void CollectFocusables()
    {
        _focusables.Clear();
        for (var i = 0; i < _elements.Count; i++)
        {
            if (_elements[i] is UiButton or UiSlider && CanFocus(_elements[i]))
            {
                _focusables.Add(_elements[i]);
            }
        }
    }

    /// <summary>Tab order: authored (draw) order, wrapping round.</summary>
    private void MoveInOrder(int direction)
    {
        CollectFocusables();
        if (_focusables.Count == 0)
        {
            Focused = null;
            return;
        }
        var at = Focused is null ? -1 : _focusables.IndexOf(Focused);
        var next = at < 0 ? (direction > 0 ? 0 : _focusables.Count - 1)
            : (at + direction + _focusables.Count) % _focusables.Count;
        Focused = _focusables[next];
    }

    /// <summary>
    /// Arrow order: the nearest control whose centre lies that way; controls that share the
    /// current row (or column) come first, then the ones only diagonally that way.
    /// </summary>
    private void MoveSpatially(Vector2 direction)
    {
        if (Focused is null)
        {
            Focused = DefaultFocus();
            return;
        }
        CollectFocusables();
        var from = Focused.ScreenRect;
        var side = new Vector2(-direction.Y, direction.X);
        UiElement? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _focusables.Count; i++)
        {
            var c = _focusables[i];
            if (c == Focused)
            {
                continue;
            }
            var to = c.ScreenRect;
            var delta = to.Center - from.Center;
            var along = Vector2.Dot(delta, direction);
            if (along <= 1f)
            {
                continue;
            }
            // The gap between the two rectangles across the direction: 0 when they overlap.
            var gap = side.X != 0
                ? MathF.Max(0, MathF.Max(to.X - from.XMax, from.X - to.XMax))
                : MathF.Max(0, MathF.Max(to.Y - from.YMax, from.Y - to.YMax));
            // Controls in the same row (or column) always win over ones only diagonally that way.
            var score = along + 3f * gap + 0.25f * MathF.Abs(Vector2.Dot(delta, side)) + (gap > 0 ? 100_000f : 0f);
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        if (best is not null)
        {
            Focused = best;
        }
    }

    /// <summary>The button Back presses now: the top dialog's own, or with no dialog the topmost shown panel's.</summary>
    private UiButton? BackTarget()
    {
        if (TopDialog is { } top)
        {
            return Usable(top.BackButton);
        }
        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            if (_elements[i] is UiPanel { IsShown: true, BackButton: { } back } && Usable(back) is { } b)
            {
                return b;
            }
        }
        return null;
    }

    private static UiButton? Usable(UiButton? b) =>
        b is { IsDestroyed: false, IsShown: true, Interactable: true } && b.IsActiveAndEnabled ? b : null;

    private void ForgetFocus()
    {
        Focused = null;
        Hovered = null;
        _dialogStack.Clear();
        _flash = null;
    }
}
