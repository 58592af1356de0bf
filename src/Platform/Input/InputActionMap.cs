namespace Holdout.Platform;

/// <summary>The outcome of a rebind: applied, refused for a clash (with whom), or refused as unusable.</summary>
public readonly record struct RebindResult(bool Applied, InputAction ClashAction, int ClashSlot, string Problem)
{
    public bool IsClash => !Applied && Problem.Length == 0;
}

/// <summary>
/// Which inputs drive which action, as data. Every action has two slots the player sets
/// (<see cref="KeySlots"/>: keys, mouse buttons, the wheel) and two gamepad slots. Escape is
/// fixed on Pause and can never be taken away or bound to anything else in play.
/// </summary>
public sealed partial class InputActionMap
{
    public const int KeySlots = 2;
    public const int PadSlots = 2;
    public const int SlotsPerAction = KeySlots + PadSlots;
    public static readonly int ActionCount = Enum.GetValues<InputAction>().Length;

    /// <summary>Escape pauses whatever the bindings say.</summary>
    public static readonly InputBinding FixedPause = InputBinding.Of(Key.Escape);

    private readonly InputBinding[] _slots = new InputBinding[ActionCount * SlotsPerAction];

    public InputActionMap() => ResetToDefaults();

    /// <summary>Counts every change, so readers can tell the map moved.</summary>
    public int Version { get; private set; }

    public static bool IsUiAction(InputAction action) => action >= InputAction.UiUp;

    /// <summary>The binding in a slot: 0 and 1 are the player's, 2 and 3 the gamepad's.</summary>
    public InputBinding Get(InputAction action, int slot) => _slots[Index(action, slot)];

    /// <summary>True when <paramref name="binding"/> drives <paramref name="action"/> (fixed bindings included).</summary>
    public bool IsBound(InputAction action, InputBinding binding)
    {
        if (binding.IsNone)
        {
            return false;
        }
        if (action == InputAction.Pause && binding == FixedPause)
        {
            return true;
        }
        for (var s = 0; s < SlotsPerAction; s++)
        {
            if (_slots[Index(action, s)] == binding)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The first binding of an action a person (or the bot) can press: a key slot first, then a pad slot.</summary>
    public InputBinding Primary(InputAction action)
    {
        for (var s = 0; s < SlotsPerAction; s++)
        {
            var b = _slots[Index(action, s)];
            if (!b.IsNone)
            {
                return b;
            }
        }
        return action == InputAction.Pause ? FixedPause : InputBinding.None;
    }

    /// <summary>Another action of the same group that <paramref name="binding"/> already drives, if any.</summary>
    public bool TryFindClash(InputAction action, int slot, InputBinding binding, out InputAction other, out int otherSlot)
    {
        other = default;
        otherSlot = -1;
        if (binding.IsNone)
        {
            return false;
        }
        var ui = IsUiAction(action);
        if (!ui && binding == FixedPause && action != InputAction.Pause)
        {
            other = InputAction.Pause;
            return true;
        }
        for (var a = 0; a < ActionCount; a++)
        {
            var candidate = (InputAction)a;
            if (IsUiAction(candidate) != ui)
            {
                continue;
            }
            for (var s = 0; s < SlotsPerAction; s++)
            {
                if ((candidate != action || s != slot) && _slots[Index(candidate, s)] == binding)
                {
                    other = candidate;
                    otherSlot = s;
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// Binds a slot unless the input already drives another action of the group (then nothing
    /// changes and the clash is reported, for the settings page to ask about). Gamepad buttons
    /// go in slots 2 and 3, the rest in 0 and 1; binding None clears a slot.
    /// </summary>
    public RebindResult TryRebind(InputAction action, int slot, InputBinding binding)
    {
        if (Problem(action, slot, binding) is { } problem)
        {
            return new RebindResult(false, action, slot, problem);
        }
        if (TryFindClash(action, slot, binding, out var other, out var otherSlot))
        {
            return new RebindResult(false, other, otherSlot, "");
        }
        Set(action, slot, binding);
        return new RebindResult(true, action, slot, "");
    }

    /// <summary>
    /// Binds a slot after the player agreed to resolve the clash: the input leaves the other
    /// action. Escape stays on Pause, so it is refused for any other play action.
    /// </summary>
    public RebindResult RebindTakingOver(InputAction action, int slot, InputBinding binding)
    {
        if (Problem(action, slot, binding) is { } problem)
        {
            return new RebindResult(false, action, slot, problem);
        }
        if (!IsUiAction(action) && action != InputAction.Pause && binding == FixedPause)
        {
            return new RebindResult(false, InputAction.Pause, -1, "");
        }
        while (TryFindClash(action, slot, binding, out var other, out var otherSlot))
        {
            Set(other, otherSlot, InputBinding.None);
        }
        Set(action, slot, binding);
        return new RebindResult(true, action, slot, "");
    }

    public void ResetToDefaults()
    {
        Array.Clear(_slots);
        Default(InputAction.MoveForward, Key.W, Key.Up);
        Default(InputAction.MoveBack, Key.S, Key.Down);
        Default(InputAction.MoveLeft, Key.A, Key.Left);
        Default(InputAction.MoveRight, Key.D, Key.Right);
        Default(InputAction.Run, Key.LeftShift, Key.None, PadButton.LeftStick);
        Default(InputAction.Jump, Key.Space, Key.None, PadButton.South);
        Default(InputAction.Fire, InputBinding.Of(MouseButton.Left), InputBinding.Of(Key.LeftControl), PadButton.RT);
        Default(InputAction.Gun, Key.Digit1, Key.None);
        Default(InputAction.Blaster, Key.Digit2, Key.None);
        Default(InputAction.NextWeapon, InputBinding.WheelForward, InputBinding.None, PadButton.RB, PadButton.LT);
        Default(InputAction.PreviousWeapon, InputBinding.WheelBackward, InputBinding.None, PadButton.LB);
        Default(InputAction.Pause, Key.None, Key.None, PadButton.Start);
        Default(InputAction.Reload, Key.R, Key.None, PadButton.West);
        Default(InputAction.UiUp, Key.Up, Key.None, PadButton.Up, PadButton.StickUp);
        Default(InputAction.UiDown, Key.Down, Key.None, PadButton.Down, PadButton.StickDown);
        Default(InputAction.UiLeft, Key.Left, Key.None, PadButton.Left, PadButton.StickLeft);
        Default(InputAction.UiRight, Key.Right, Key.None, PadButton.Right, PadButton.StickRight);
        Default(InputAction.UiSubmit, Key.Enter, Key.Space, PadButton.South);
        Default(InputAction.UiBack, Key.Escape, Key.Backspace, PadButton.East);
        Version++;
    }

    /// <summary>The two player-set slots by name, as settings store them.</summary>
    public string[] KeySlotNames(InputAction action) => [Get(action, 0).Name, Get(action, 1).Name];

    private static string? Problem(InputAction action, int slot, InputBinding binding)
    {
        if ((uint)action >= (uint)ActionCount || (uint)slot >= SlotsPerAction)
        {
            return $"no slot {slot} on {action}";
        }
        if (!binding.IsNone && binding.IsGamepad != slot >= KeySlots)
        {
            return binding.IsGamepad
                ? $"{binding.Name} is a gamepad button; it goes in a gamepad slot"
                : $"{binding.Name} is not a gamepad button; it goes in a key slot";
        }
        return null;
    }

    private void Set(InputAction action, int slot, InputBinding binding)
    {
        _slots[Index(action, slot)] = binding;
        Version++;
    }

    private void Default(InputAction action, Key first, Key second, PadButton? pad = null, PadButton? pad2 = null) =>
        Default(action, InputBinding.Of(first), InputBinding.Of(second), pad, pad2);

    private void Default(InputAction action, InputBinding first, InputBinding second, PadButton? pad = null, PadButton? pad2 = null)
    {
        var i = Index(action, 0);
        _slots[i] = first;
        _slots[i + 1] = second;
        _slots[i + 2] = pad is { } p ? InputBinding.Of(p) : InputBinding.None;
        _slots[i + 3] = pad2 is { } p2 ? InputBinding.Of(p2) : InputBinding.None;
    }

    private static int Index(InputAction action, int slot) => (int)action * SlotsPerAction + slot;
}
