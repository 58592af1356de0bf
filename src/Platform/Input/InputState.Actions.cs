namespace Holdout.Platform;

public sealed partial class InputState
{
    private readonly bool[] _actionHeld = new bool[InputActionMap.ActionCount];
    private readonly bool[] _actionWasHeld = new bool[InputActionMap.ActionCount];
    private readonly bool[] _actionSustained = new bool[InputActionMap.ActionCount];
    private readonly Dictionary<string, InputAction> _buttons = new(StringComparer.Ordinal);

    /// <summary>The bindings; rebinding takes effect from the next frame's poll.</summary>
    public InputActionMap Actions { get; } = new();

    /// <summary>An action is held.</summary>
    public bool GetAction(InputAction action) => _actionHeld[(int)action];

    /// <summary>An action went down this frame (not eaten by <see cref="Consume(InputAction)"/>).</summary>
    public bool GetActionDown(InputAction action)
    {
        if (!_actionHeld[(int)action] || _actionWasHeld[(int)action])
        {
            return false;
        }
        // Down by an input nobody ate this frame.
        for (var s = 0; s < InputActionMap.SlotsPerAction; s++)
        {
            if (WentDownUneaten(Actions.Get(action, s)))
            {
                return true;
            }
        }
        return action == InputAction.Pause && WentDownUneaten(InputActionMap.FixedPause);
    }

    public bool GetActionUp(InputAction action) => !_actionHeld[(int)action] && _actionWasHeld[(int)action];

    /// <summary>A named button is held.</summary>
    public bool GetButton(string name) => _buttons.TryGetValue(name, out var a) && GetAction(a);

    /// <summary>A named button went down this frame.</summary>
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var a) && GetActionDown(a);

    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var a) && GetActionUp(a);

    /// <summary>Names a button the game reads after an action.</summary>
    public void MapButton(string name, InputAction action) => _buttons[name] = action;

    /// <summary>
    /// Eats this frame's press of every input bound to <paramref name="action"/>: no other
    /// action, button or key read sees those inputs go down this frame (an Escape that closes a
    /// dialog does not also pause). Held states are untouched.
    /// </summary>
    public void Consume(InputAction action)
    {
        for (var s = 0; s < InputActionMap.SlotsPerAction; s++)
        {
            Eat(Actions.Get(action, s));
        }
        if (action == InputAction.Pause)
        {
            Eat(InputActionMap.FixedPause);
        }
    }

    public void ConsumeButton(string name)
    {
        if (_buttons.TryGetValue(name, out var a))
        {
            Consume(a);
        }
    }

    /// <summary>The same as <see cref="ConsumeButton"/>.</summary>
    public void ConsumeButtonDown(string name) => ConsumeButton(name);

    public void Consume(Key key) => Eat(InputBinding.Of(key));

    public void Consume(MouseButton button) => Eat(InputBinding.Of(button));

    /// <summary>True when a binding's input went down this frame and was not eaten.</summary>
    public bool WentDown(InputBinding binding) => WentDownUneaten(binding);

    /// <summary>
    /// The first input that went down this frame, for a settings page waiting for a key to bind;
    /// the stick's derived directions do not count.
    /// </summary>
    public bool TryGetPressed(out InputBinding binding)
    {
        for (var i = 0; i < _trackers.Length; i++)
        {
            if (!_trackers[i].Down || _consumed[i])
            {
                continue;
            }
            binding = FromSlot(i);
            var derived = binding.IsGamepad && binding.Code >= (int)PadButton.StickUp;
            if (!derived)
            {
                return true;
            }
        }
        binding = InputBinding.None;
        return false;
    }

    private static InputBinding FromSlot(int i)
    {
        if (i < InputBinding.MouseBase)
        {
            return InputBinding.Of((Key)i);
        }
        if (i < InputBinding.WheelBase)
        {
            return InputBinding.Of((MouseButton)(i - InputBinding.MouseBase));
        }
        if (i < InputBinding.PadBase)
        {
            return i == InputBinding.WheelBase ? InputBinding.WheelForward : InputBinding.WheelBackward;
        }
        return InputBinding.Of((PadButton)(i - InputBinding.PadBase));
    }

    private bool WentDownUneaten(InputBinding b)
    {
        var slot = b.Slot;
        return slot >= 0 && _trackers[slot].Down && !_consumed[slot];
    }

    private void Eat(InputBinding b)
    {
        var slot = b.Slot;
        if (slot >= 0 && _trackers[slot].Down)
        {
            _consumed[slot] = true;
        }
    }

    private bool HeldBy(InputBinding b, bool sustainedOnly)
    {
        var slot = b.Slot;
        if (slot < 0 || (sustainedOnly && b.Kind is BindingKind.WheelUp or BindingKind.WheelDown))
        {
            return false;
        }
        return _trackers[slot].Held;
    }

    /// <summary>
    /// An action is held while any of its inputs is; it went down when none held it the frame
    /// before. A wheel notch holds only its own frame and does not count as holding on.
    /// </summary>
    private void UpdateActions()
    {
        for (var a = 0; a < InputActionMap.ActionCount; a++)
        {
            var action = (InputAction)a;
            var held = false;
            var sustained = false;
            for (var s = 0; s < InputActionMap.SlotsPerAction; s++)
            {
                var b = Actions.Get(action, s);
                held |= HeldBy(b, false);
                sustained |= HeldBy(b, true);
            }
            if (action == InputAction.Pause)
            {
                held |= HeldBy(InputActionMap.FixedPause, false);
                sustained |= HeldBy(InputActionMap.FixedPause, true);
            }
            _actionWasHeld[a] = _actionSustained[a];
            _actionHeld[a] = held;
            _actionSustained[a] = sustained;
        }
    }
}
