using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Keeps the shop's upgrade-slot flags and sets the first one. Starts after the main menu's save
/// load, like <see cref="OpenLevel"/>.
/// </summary>
[RunOrder(100)]
public class UpgrOpenClose : Component
{
    /// <summary>Upgrade-slot flags; true shows the slot's cover picture. Loading a save replaces the array.</summary>
    public static bool[] closeIMG = new bool[Flags.UpgradeSlots];

    protected override void OnStart() => Flags.Set(closeIMG, 0, true);
}
