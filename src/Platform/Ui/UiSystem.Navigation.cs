using System.Numerics;

namespace Holdout.Platform;

public sealed partial class UiSystem
{
    /// <summary>Real seconds a direction is held before it repeats, and between repeats.</summary>
    private const float RepeatDelay = 0.4f;
    private const float RepeatPeriod = 0.11f;

    /// <summary>Real seconds a button activated from the keyboard draws pressed.</summary>
    private const float FlashSeconds = 0.12f;

    private Vector2 _heldDirection;
    private float _repeatIn;
    private UiButton? _flash;
    private float _flashLeft;

    /// <summary>What the navigation keys asked for in one frame.</summary>
    private readonly record struct NavigationInput(Vector2 Direction, int Tab, bool Submit, bool Back);

    /// <summary>
    /// The only place the UI reads navigation: the menu actions (arrows, the D-pad or the left
    /// stick; Enter, Space or south to activate; Escape, Backspace or east to go back) and Tab
    /// or Shift+Tab.
    /// </summary>
    private NavigationInput ReadNavigation()
    {
        var input = _engine.Input;
        var held = Vector2.Zero;
        if (input.GetAction(InputAction.UiUp))
        {
            held.Y += 1;
        }
        if (input.GetAction(InputAction.UiDown))
        {
            held.Y -= 1;
        }
        if (input.GetAction(InputAction.UiRight))
        {
            held.X += 1;
        }
        if (input.GetAction(InputAction.UiLeft))
        {
            held.X -= 1;
        }
        var tab = 0;
        if (input.GetKeyDown(Key.Tab))
        {
            tab = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1;
        }
        var submit = input.GetActionDown(InputAction.UiSubmit);
        var back = input.GetActionDown(InputAction.UiBack);
        return new NavigationInput(Repeat(held), tab, submit, back);
    }

    /// <summary>The pause (Escape, the pad's Start) or Back went down this frame.</summary>
    private bool PauseWentDown() =>
        _engine.Input.GetActionDown(InputAction.Pause) || _engine.Input.GetActionDown(InputAction.UiBack);

    /// <summary>The UI has taken Back: nothing later in the frame sees it go down (a dialog's Esc never pauses).</summary>
    private void ConsumeBack() => _engine.Input.Consume(InputAction.UiBack);

    /// <summary>A held direction acts once at once, then after a delay at a steady rate (real time).</summary>
    private Vector2 Repeat(Vector2 held)
    {
        // One axis at a time: a diagonal press moves along the axis pressed first.
        if (held.X != 0 && held.Y != 0)
        {
            held = _heldDirection != Vector2.Zero ? _heldDirection : new Vector2(held.X, 0);
        }
        if (held == Vector2.Zero)
        {
            _heldDirection = Vector2.Zero;
            return Vector2.Zero;
        }
        if (held != _heldDirection)
        {
            _heldDirection = held;
            _repeatIn = RepeatDelay;
            return held;
        }
        _repeatIn -= _engine.Time.UnscaledDelta;
        if (_repeatIn > 0)
        {
            return Vector2.Zero;
        }
        _repeatIn += RepeatPeriod;
        return held;
    }

    /// <summary>
    /// After the pointers: hover, the dialog stack and the focus, then the navigation keys. A
    /// moving mouse hides the focus; a navigation key shows it (the first press only shows it).
    /// </summary>
    internal void DispatchNavigation()
    {
        UpdateLayout();
        var input = _engine.Input;
        Hovered = input.CursorLocked ? null : HoverUnder(input.MousePosition, Responding(ReceiverFor(HitTest(input.MousePosition))));
        if (input.MouseDelta != Vector2.Zero && !input.CursorLocked)
        {
            FocusVisible = false;
        }
        if (_flash is not null)
        {
            _flashLeft -= _engine.Time.UnscaledDelta;
            if (_flashLeft <= 0)
            {
                _flash = null;
            }
        }
        RefreshFocus();
        if (PauseWentDown())
        {
            // Escape or Start means keys or the pad are in use, also when it pauses the game: the panel it opens shows its focus.
            FocusVisible = true;
        }
        if (!NavigationActive)
        {
            _heldDirection = Vector2.Zero;
            return;
        }
        var nav = ReadNavigation();
        if (nav.Back)
        {
            if (BackTarget() is { } back)
            {
                ConsumeBack();
                Activate(back);
            }
            return;
        }
        if (nav.Direction == Vector2.Zero && nav.Tab == 0 && !nav.Submit)
        {
            return;
        }
        if (!FocusVisible && !nav.Submit)
        {
            // The first key only shows where the focus is.
            FocusVisible = true;
            return;
        }
        FocusVisible = true;
        if (nav.Submit)
        {
            if (Focused is UiButton button)
            {
                Activate(button);
            }
        }
        else if (nav.Tab != 0)
        {
            MoveInOrder(nav.Tab);
        }
        else if (Focused is UiSlider slider && nav.Direction.X != 0)
        {
            try
            {
                slider.Nudge(nav.Direction.X > 0 ? 1 : -1);
            }
            catch (Exception ex)
            {
                _engine.Log.Error($"{slider} failed in a value change: {ex.GetType().Name}: {ex.Message}");
            }
        }
        else
        {
            MoveSpatially(nav.Direction);
        }
    }

    /// <summary>A click from the keyboard or gamepad: the button's click operations, and a short pressed look.</summary>
    private void Activate(UiButton button)
    {
        if (!button.Interactable)
        {
            return;
        }
        _flash = button;
        _flashLeft = FlashSeconds;
        RunAll(button, button.OnClick);
        // The click may have opened or closed a dialog; the next frame's refresh settles the focus.
        Invalidate();
    }

    private static UiElement? Responding(UiElement? e) => e switch
    {
        UiButton { Interactable: true } => e,
        UiSlider { Interactable: true } => e,
        _ => null,
    };
}
