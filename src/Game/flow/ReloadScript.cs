using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Flow controller of wave, survival and five-stage levels.</summary>
public class ReloadScript : Component
{
    public static int LevEnd;

    /// <summary>Raised when a five-stage level is complete.</summary>
    public static bool LevelComplite;

    public static bool LevelTimeComplite;
}
