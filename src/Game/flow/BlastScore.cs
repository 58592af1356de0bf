using Holdout.Platform;

namespace Holdout.Game;

/// <summary>HUD counter of the blaster shots left.</summary>
public class BlastScore : Component
{
    /// <summary>Display copy of the blaster magazine's shots left.</summary>
    public static int score;
}
