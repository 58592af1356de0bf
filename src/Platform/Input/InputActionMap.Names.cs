namespace Holdout.Platform;

public sealed partial class InputActionMap
{
    /// <summary>The actions a player rebinds (every play action; the menu actions keep their keys).</summary>
    public static readonly InputAction[] PlayActions = BuildPlayActions();

    public static bool TryParseAction(string? name, out InputAction action) =>
        Enum.TryParse(name, ignoreCase: false, out action) && Enum.IsDefined(action) && !char.IsAsciiDigit(name![0]);

    /// <summary>The player's two slots of every play action by name, as settings store them.</summary>
    public Dictionary<string, string[]> KeySlotsByName()
    {
        var names = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var action in PlayActions)
        {
            names[action.ToString()] = KeySlotNames(action);
        }
        return names;
    }

    /// <summary>
    /// Sets the player's slots from stored names. Listed actions are cleared first, so stored
    /// swaps apply; an unknown action or input name, a gamepad button in a key slot, more than two
    /// inputs or a clash leaves that slot as it was (a clash: unbound) and gives one line each.
    /// </summary>
    public List<string> LoadKeySlots(IReadOnlyDictionary<string, string[]> stored)
    {
        var problems = new List<string>();
        var wanted = new List<(InputAction Action, string[] Names)>();
        foreach (var (name, inputs) in stored)
        {
            if (!TryParseAction(name, out var action) || IsUiAction(action))
            {
                problems.Add($"unknown action '{name}'");
                continue;
            }
            if (inputs is null)
            {
                problems.Add($"{name}: no list of inputs");
                continue;
            }
            if (inputs.Length > KeySlots)
            {
                problems.Add($"{name}: only the first {KeySlots} of {inputs.Length} inputs are used");
            }
            wanted.Add((action, inputs));
        }
        var kept = new InputBinding[wanted.Count * KeySlots];
        for (var w = 0; w < wanted.Count; w++)
        {
            for (var slot = 0; slot < KeySlots; slot++)
            {
                kept[w * KeySlots + slot] = Get(wanted[w].Action, slot);
                Set(wanted[w].Action, slot, InputBinding.None);
            }
        }
        for (var w = 0; w < wanted.Count; w++)
        {
            var (action, inputs) = wanted[w];
            for (var slot = 0; slot < KeySlots && slot < inputs.Length; slot++)
            {
                var text = inputs[slot];
                if (!InputBinding.TryParse(text, out var binding))
                {
                    problems.Add($"{action}: unknown input '{text}'");
                    Restore(action, slot, kept[w * KeySlots + slot], problems);
                    continue;
                }
                var result = TryRebind(action, slot, binding);
                if (result.IsClash)
                {
                    problems.Add($"{action}: {binding.Name} already drives {result.ClashAction}; left unbound");
                }
                else if (!result.Applied)
                {
                    problems.Add($"{action}: {result.Problem}");
                    Restore(action, slot, kept[w * KeySlots + slot], problems);
                }
            }
        }
        return problems;
    }

    private void Restore(InputAction action, int slot, InputBinding previous, List<string> problems)
    {
        if (TryRebind(action, slot, previous).IsClash)
        {
            problems.Add($"{action}: {previous.Name} is taken; left unbound");
        }
    }

    private static InputAction[] BuildPlayActions()
    {
        var list = new List<InputAction>();
        foreach (var a in Enum.GetValues<InputAction>())
        {
            if (!IsUiAction(a))
            {
                list.Add(a);
            }
        }
        return [.. list];
    }
}
