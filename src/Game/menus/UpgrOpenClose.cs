using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Keeps the shop's upgrade-slot flags.</summary>
public class UpgrOpenClose : Component
{
    /// <summary>Upgrade-slot flags; true shows the slot's cover picture. Loading a save replaces the array.</summary>
    public static bool[] closeIMG = new bool[10];
}
