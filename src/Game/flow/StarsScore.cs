using Holdout.Platform;

namespace Holdout.Game;

/// <summary>HUD counter of the stars collected in the current level.</summary>
public class StarsScore : Component
{
    /// <summary>Stars collected in the current level; zeroed when a level scene starts.</summary>
    public static int stars;
}
