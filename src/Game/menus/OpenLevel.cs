using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Keeps the level-unlock flags, one per menu slot, and makes sure the first slot is open. It
/// starts after the main menu has loaded the save file, or the loaded flag would undo it.
/// </summary>
[RunOrder(100)]
public class OpenLevel : Component
{
    /// <summary>Level-unlock flags by menu slot; loading a save replaces the whole array.</summary>
    public static bool[] Level = new bool[Flags.LevelSlots];

    /// <summary>The live flags, for inspection.</summary>
    public bool[] _test = [];

    protected override void OnStart()
    {
        Flags.Set(Level, 0, true);
        _test = new bool[Level.Length];
    }

    protected override void OnFrame() => _test = Level;
}
