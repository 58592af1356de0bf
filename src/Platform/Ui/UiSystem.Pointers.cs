using System.Numerics;

namespace Holdout.Platform;

public sealed partial class UiSystem
{
    /// <summary>The mouse acts as pointer −1, in either input mode.</summary>
    public const int MousePointerId = -1;

    private readonly List<PointerSlot> _pointers = [];

    private struct PointerSlot
    {
        public int Id;
        public UiElement? Target;
        public Vector2 Last;
        public bool Seen;
    }

    /// <summary>
    /// Turns this frame's mouse and touches into pointer events on the topmost element. The
    /// mouse presses only while the cursor is free (touch mode never locks it); each touch
    /// is a pointer with its own id. A release goes to whatever took the press.
    /// </summary>
    internal void DispatchPointerEvents()
    {
        TickSettle();
        UpdateLayout();
        var input = _engine.Input;
        var mouse = input.MousePosition;
        var mouseSlot = FindSlot(MousePointerId);
        if (mouseSlot >= 0)
        {
            if (input.GetMouseButton(MouseButton.Left))
            {
                Drag(mouseSlot, mouse);
            }
            else
            {
                ReleaseSlot(mouseSlot, mouse);
            }
        }
        else if (input.GetMouseButtonDown(MouseButton.Left) && !input.CursorLocked)
        {
            Press(MousePointerId, mouse);
        }

        for (var i = 0; i < _pointers.Count; i++)
        {
            var s = _pointers[i];
            s.Seen = s.Id == MousePointerId;
            _pointers[i] = s;
        }
        var touches = input.Touches;
        for (var t = 0; t < touches.Count; t++)
        {
            var touch = touches[t];
            var slot = FindSlot(touch.Id);
            if (slot < 0)
            {
                Press(touch.Id, touch.Position);
                slot = FindSlot(touch.Id);
            }
            else
            {
                Drag(slot, touch.Position);
            }
            var s = _pointers[slot];
            s.Seen = true;
            _pointers[slot] = s;
        }
        for (var i = _pointers.Count - 1; i >= 0; i--)
        {
            if (!_pointers[i].Seen)
            {
                ReleaseSlot(i, _pointers[i].Last);
            }
        }
    }

    /// <summary>
    /// Presses and releases at the centre of the named active object's element (scripts and
    /// tests), through the same hit test as a real pointer: a cover lying over it takes the
    /// click. False when the object is not shown, something else took the click, or its
    /// button or slider does not respond.
    /// </summary>
    public bool Click(string objectName)
    {
        UpdateLayout();
        var element = FindShown(objectName);
        if (element is null)
        {
            return false;
        }
        var wanted = ReceiverFor(element);
        var centre = element.ScreenRect.Center;
        var target = ReceiverFor(HitTest(centre));
        // Judged before the press: the click itself may stop the button responding (a quit question).
        var taken = target is not null && target == wanted
            && target is not (UiButton { Interactable: false } or UiSlider { Interactable: false });
        var e = new PointerEvent(MousePointerId, centre);
        Down(target, e);
        Up(target, e);
        return taken;
    }

    private int FindSlot(int id)
    {
        for (var i = 0; i < _pointers.Count; i++)
        {
            if (_pointers[i].Id == id)
            {
                return i;
            }
        }
        return -1;
    }

    private void Press(int id, Vector2 position)
    {
        // While a new dialog settles a press goes nowhere, and its release clicks nothing.
        var target = Settling ? null : ReceiverFor(HitTest(position));
        _pointers.Add(new PointerSlot { Id = id, Target = target, Last = position, Seen = true });
        Down(target, new PointerEvent(id, position));
    }

    private void Drag(int slot, Vector2 position)
    {
        var s = _pointers[slot];
        s.Last = position;
        _pointers[slot] = s;
        if (s.Target is UiSlider { Interactable: true } slider && slider.IsActiveAndEnabled)
        {
            Safely(slider, PointerAction.Drag, new PointerEvent(s.Id, position));
        }
    }

    private void ReleaseSlot(int slot, Vector2 position)
    {
        var s = _pointers[slot];
        _pointers.RemoveAt(slot);
        Up(s.Target, new PointerEvent(s.Id, position));
    }

    private void ReleaseAllPointers()
    {
        foreach (var s in _pointers)
        {
            if (s.Target is UiButton b)
            {
                b.IsPressed = false;
            }
        }
        _pointers.Clear();
    }

    private void Down(UiElement? target, PointerEvent e)
    {
        if (target is not null && CanFocus(target))
        {
            // Keys go on from what the pointer used last; the outline waits for a key.
            Focused = target;
            FocusVisible = false;
        }
        switch (target)
        {
            case UiButton { Interactable: true } button:
                button.IsPressed = true;
                RunAll(button, button.OnPress);
                break;
            case UiSlider { Interactable: true } slider:
                Safely(slider, PointerAction.Drag, e);
                break;
            case PointerArea area:
                Safely(area, PointerAction.Down, e);
                break;
        }
    }

    private void Up(UiElement? target, PointerEvent e)
    {
        if (target is null || !target.IsActiveAndEnabled)
        {
            if (target is UiButton gone)
            {
                gone.IsPressed = false;
            }
            return;
        }
        switch (target)
        {
            case UiButton button:
                var pressed = button.IsPressed;
                button.IsPressed = false;
                if (!pressed)
                {
                    break;
                }
                RunAll(button, button.OnRelease);
                // A click needs the release over the same button, and the button still responding.
                if (button.Interactable && ReceiverFor(HitTest(e.Position)) == button)
                {
                    RunAll(button, button.OnClick);
                }
                break;
            case PointerArea area:
                Safely(area, PointerAction.Up, e);
                break;
        }
    }

    private void RunAll(UiElement owner, List<Action> actions)
    {
        for (var i = 0; i < actions.Count; i++)
        {
            try
            {
                actions[i]();
            }
            catch (Exception ex)
            {
                _engine.Log.Error($"{owner} failed in a pointer event: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    private enum PointerAction
    {
        Down,
        Up,
        Drag,
    }

    private void Safely(UiElement owner, PointerAction action, PointerEvent e)
    {
        try
        {
            switch (action)
            {
                case PointerAction.Drag:
                    ((UiSlider)owner).DragTo(e.Position.X);
                    break;
                case PointerAction.Down:
                    ((PointerArea)owner).RaiseDown(e);
                    break;
                case PointerAction.Up:
                    ((PointerArea)owner).RaiseUp(e);
                    break;
            }
        }
        catch (Exception ex)
        {
            _engine.Log.Error($"{owner} failed in a pointer event: {ex.GetType().Name}: {ex.Message}");
        }
    }
}
