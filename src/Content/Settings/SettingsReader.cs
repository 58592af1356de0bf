using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Holdout.Content;

/// <summary>
/// Reads settings values one at a time from a parsed file. A value that is missing takes its
/// default quietly (a file from an older build); one of the wrong type or out of range takes its
/// default and is noted, so the whole file never fails for one bad entry.
/// </summary>
internal sealed class SettingsReader
{
    private readonly List<string> _problems = [];

    public IReadOnlyList<string> Problems => _problems;

    public void Note(string problem) => _problems.Add(problem);

    /// <summary>A nested object, or null when it is missing or not an object.</summary>
    public JsonObject? Section(JsonObject? parent, string key, string path)
    {
        if (!Has(parent, key, out var node))
        {
            return null;
        }
        if (node is JsonObject o)
        {
            return o;
        }
        Note($"{path} is not an object");
        return null;
    }

    public bool Bool(JsonObject? parent, string key, string path, bool fallback)
    {
        if (!Has(parent, key, out var node))
        {
            return fallback;
        }
        var kind = Kind(node);
        if (kind is JsonValueKind.True or JsonValueKind.False)
        {
            return kind == JsonValueKind.True;
        }
        Note($"{path} is not true or false");
        return fallback;
    }

    public int Int(JsonObject? parent, string key, string path, int fallback, int min, int max)
    {
        if (!Has(parent, key, out var node))
        {
            return fallback;
        }
        if (!TryWhole(node, out var value))
        {
            Note($"{path} is not a whole number");
            return fallback;
        }
        if (value < min || value > max)
        {
            Note($"{path} {value} is outside {min}–{max}");
            return fallback;
        }
        return (int)value;
    }

    /// <summary>A whole number or null (null, or missing, gives null).</summary>
    public int? OptionalInt(JsonObject? parent, string key, string path, int min, int max)
    {
        if (!Has(parent, key, out var node) || node is null)
        {
            return null;
        }
        if (!TryWhole(node, out var value) || value < min || value > max)
        {
            Note($"{path} is not a whole number in {min}–{max}");
            return null;
        }
        return (int)value;
    }

    public int IntChoice(JsonObject? parent, string key, string path, int fallback, int[] allowed)
    {
        var value = Int(parent, key, path, fallback, int.MinValue, int.MaxValue);
        if (Array.IndexOf(allowed, value) >= 0)
        {
            return value;
        }
        Note($"{path} {value} is not one of {string.Join(", ", allowed)}");
        return fallback;
    }

    public float Float(JsonObject? parent, string key, string path, float fallback, float min, float max)
    {
        if (!Has(parent, key, out var node))
        {
            return fallback;
        }
        if (Kind(node) != JsonValueKind.Number)
        {
            Note($"{path} is not a number");
            return fallback;
        }
        var value = node!.Deserialize(SettingsJsonContext.Default.Double);
        if (!double.IsFinite(value) || value < min - 1e-6 || value > max + 1e-6)
        {
            Note(string.Create(CultureInfo.InvariantCulture, $"{path} {value} is outside {min}–{max}"));
            return fallback;
        }
        return Math.Clamp((float)value, min, max);
    }

    /// <summary>One of a fixed set of words, compared without regard to case.</summary>
    public string Choice(JsonObject? parent, string key, string path, string fallback, string[] allowed)
    {
        if (!Has(parent, key, out var node))
        {
            return fallback;
        }
        if (Kind(node) == JsonValueKind.String)
        {
            var text = node!.Deserialize(SettingsJsonContext.Default.String) ?? "";
            foreach (var word in allowed)
            {
                if (string.Equals(word, text, StringComparison.OrdinalIgnoreCase))
                {
                    return word;
                }
            }
        }
        Note($"{path} is not one of {string.Join(", ", allowed)}");
        return fallback;
    }

    /// <summary>A colour written "#rrggbb".</summary>
    public string Colour(JsonObject? parent, string key, string path, string fallback)
    {
        if (!Has(parent, key, out var node))
        {
            return fallback;
        }
        var text = Kind(node) == JsonValueKind.String ? node!.Deserialize(SettingsJsonContext.Default.String) : null;
        if (text is not null && SettingsColour.TryParse(text, out _))
        {
            return text.ToLowerInvariant();
        }
        Note($"{path} is not a colour like \"#ffffff\"");
        return fallback;
    }

    /// <summary>
    /// Action to inputs: each entry an array of up to two distinct input names. A bad entry is
    /// dropped (the action keeps its default); entries for actions this build does not know are
    /// kept as they stand.
    /// </summary>
    public Dictionary<string, string[]> Bindings(JsonObject? parent, string key, string path, Func<string, bool>? isInputName)
    {
        var bindings = new Dictionary<string, string[]>(StringComparer.Ordinal);
        if (Section(parent, key, path) is not { } map)
        {
            return bindings;
        }
        foreach (var (action, node) in map)
        {
            if (ReadInputs(node, isInputName) is { } inputs)
            {
                bindings[action] = inputs;
            }
            else
            {
                Note($"{path}.{action} is not a list of up to {ControlSettings.BindingsPerAction} input names");
            }
        }
        return bindings;
    }

    private static string[]? ReadInputs(JsonNode? node, Func<string, bool>? isInputName)
    {
        if (node is not JsonArray array || array.Count > ControlSettings.BindingsPerAction)
        {
            return null;
        }
        var inputs = new string[array.Count];
        for (var i = 0; i < array.Count; i++)
        {
            if (array[i] is not { } item || Kind(item) != JsonValueKind.String)
            {
                return null;
            }
            // "" is an empty slot.
            var name = item.Deserialize(SettingsJsonContext.Default.String) ?? "";
            if (name.Length > 0 && ((isInputName is not null && !isInputName(name)) || Array.IndexOf(inputs, name, 0, i) >= 0))
            {
                return null;
            }
            inputs[i] = name;
        }
        return inputs;
    }

    /// <summary>Whether the key is there at all (a JSON null is there, with a null node).</summary>
    private static bool Has(JsonObject? parent, string key, out JsonNode? node)
    {
        node = null;
        return parent is not null && parent.TryGetPropertyValue(key, out node);
    }

    private static JsonValueKind Kind(JsonNode? node) => node?.GetValueKind() ?? JsonValueKind.Null;

    private static bool TryWhole(JsonNode? node, out long value)
    {
        value = 0;
        if (Kind(node) != JsonValueKind.Number)
        {
            return false;
        }
        var number = node!.Deserialize(SettingsJsonContext.Default.Double);
        if (!double.IsFinite(number) || number != Math.Floor(number) || Math.Abs(number) > int.MaxValue)
        {
            return false;
        }
        value = (long)number;
        return true;
    }
}
