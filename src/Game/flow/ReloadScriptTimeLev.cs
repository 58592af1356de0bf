using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Flow controller of the two-phase timed levels.</summary>
public class ReloadScriptTimeLev : Component
{
    public static int LevEnd;

    /// <summary>Request for the level-result panel.</summary>
    public static bool LevelComplite;

    /// <summary>Request for the time-result panel, raised by the timed directors.</summary>
    public static bool LevelTimeComplite;
}
