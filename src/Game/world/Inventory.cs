using Holdout.Platform;

namespace Holdout.Game;

/// <summary>The key cards the player holds.</summary>
public class Inventory : Component
{
    /// <summary>Key cards held by index; never saved and never cleared, so they last the process.</summary>
    public static bool[] keys = new bool[20];
}
