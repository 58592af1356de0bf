namespace Holdout.Game;

/// <summary>What a blow did.</summary>
public enum DamageKind
{
    /// <summary>An enemy hurt the player.</summary>
    PlayerHurt,

    /// <summary>A shot hit an enemy and left it alive (or hit one already dead).</summary>
    EnemyHit,

    /// <summary>A shot took an enemy from alive to dead.</summary>
    EnemyKilled,

    /// <summary>A shot hit a shootable pickup.</summary>
    PickupHit,
}
