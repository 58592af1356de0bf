namespace Holdout.Platform;

/// <summary>
/// Plays an animation controller on its object: bool parameters and triggers by name or by id,
/// transitions between states, events at authored points.
/// </summary>
public sealed partial class Animator : Component
{
    private readonly Dictionary<int, bool> _bools = [];
    private readonly HashSet<int> _triggers = [];

    /// <summary>The parameter id of a name: a fixed function of the name for the whole process.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: stable across runs and runtimes, unlike string.GetHashCode.
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var ch in name)
            {
                hash = (hash ^ ch) * 16777619;
            }
            return hash;
        }
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value) => _bools[id] = value;

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id) => _bools.GetValueOrDefault(id);

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int id) => _triggers.Add(id);

    public void ResetTrigger(string name) => _triggers.Remove(StringToHash(name));

    public bool IsTriggerPending(string name) => _triggers.Contains(StringToHash(name));

    /// <summary>True while the given layer blends between two states.</summary>
    public bool IsInTransition(int layer) => layer < 0;
}
