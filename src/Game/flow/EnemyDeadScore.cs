using Holdout.Platform;

namespace Holdout.Game;

/// <summary>HUD counter of the enemies killed in the current level.</summary>
public class EnemyDeadScore : Component
{
    /// <summary>Enemies killed in the current level; zeroed when a level scene starts.</summary>
    public static int EnemDead;
}
