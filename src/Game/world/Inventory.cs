using Holdout.Platform;

namespace Holdout.Game;

/// <summary>The key cards the player holds.</summary>
public class Inventory : Component
{
    /// <summary>Key cards held by index; never saved and never cleared, so they last the process.</summary>
    public static bool[] keys = new bool[Flags.KeySlots];

    /// <summary>Key 0 is held by everyone, so a gate numbered 0 needs no card.</summary>
    protected override void OnStart() => Flags.Set(keys, 0, true);
}
