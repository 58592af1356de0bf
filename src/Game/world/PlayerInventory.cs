using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Whether the player may pass key-locked sliding doors; set with the scene.</summary>
public class PlayerInventory : Component
{
    public bool hasKey;
}
