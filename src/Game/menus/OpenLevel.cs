using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Keeps the level-unlock flags, one per menu slot.</summary>
public class OpenLevel : Component
{
    /// <summary>Level-unlock flags by menu slot; loading a save replaces the whole array.</summary>
    public static bool[] Level = new bool[10];
}
