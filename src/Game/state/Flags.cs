namespace Holdout.Game;

/// <summary>
/// Reads and writes of the flag arrays by index, and their full lengths. An index outside an
/// array is an unset flag that cannot be set.
/// </summary>
public static class Flags
{
    /// <summary>Upgrade-slot flags (<see cref="UpgrOpenClose.closeIMG"/>).</summary>
    public const int UpgradeSlots = 10;

    /// <summary>Level-unlock flags (<see cref="OpenLevel.Level"/>).</summary>
    public const int LevelSlots = 10;

    /// <summary>Key-card flags (<see cref="Inventory.keys"/>).</summary>
    public const int KeySlots = 20;

    /// <summary>
    /// The array itself when it has at least <paramref name="length"/> entries, else a copy padded
    /// with unset flags: a save with a short or empty array would otherwise keep slots locked
    /// for good, since nothing can set a flag past the end.
    /// </summary>
    public static bool[] AtLeast(bool[]? flags, int length)
    {
        if (flags is not null && flags.Length >= length)
        {
            return flags;
        }
        var full = new bool[length];
        flags?.CopyTo(full, 0);
        return full;
    }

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
