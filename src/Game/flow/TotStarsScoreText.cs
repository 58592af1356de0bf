using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Shows the player's star total.</summary>
public class TotStarsScoreText : Component
{
    /// <summary>Display copy of the star total.</summary>
    public static int stars;
}
