using Holdout.Platform;

namespace Holdout.Game;

/// <summary>HUD counter of the money earned in the current level.</summary>
public class ScoreManager : Component
{
    /// <summary>Money earned in the current level; zeroed when a level scene starts.</summary>
    public static int score;
}
