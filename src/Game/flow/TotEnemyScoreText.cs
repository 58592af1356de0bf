using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Shows the player's money total.</summary>
public class TotEnemyScoreText : Component
{
    /// <summary>Display copy of the money total.</summary>
    public static int scoreEnemy;
}
