namespace Holdout.Game;

/// <summary>
/// Reads and writes of the flag arrays by index. A loaded save may hold shorter arrays than the
/// slots the menus show, so an index outside the array is an unset flag that cannot be set.
/// </summary>
public static class Flags
{
    /// <summary>The flag at <paramref name="index"/>, or false when the array has no such entry.</summary>
    public static bool Get(bool[]? flags, int index) =>
        flags is not null && (uint)index < (uint)flags.Length && flags[index];

    /// <summary>Sets the flag when the array has that entry; false (nothing changed) otherwise.</summary>
    public static bool Set(bool[]? flags, int index, bool value)
    {
        if (flags is null || (uint)index >= (uint)flags.Length)
        {
            return false;
        }
        flags[index] = value;
        return true;
    }

    /// <summary>Every entry to false, keeping the array and its length.</summary>
    public static void Clear(bool[]? flags)
    {
        if (flags is not null)
        {
            Array.Clear(flags);
        }
    }
}
