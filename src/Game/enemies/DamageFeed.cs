using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Every blow of the run, raised by <see cref="Damage"/>: the damage cue, hit markers, the report
/// and the skilled bots listen here. One per engine (see <see cref="Engine.Service{T}"/>), so it
/// outlives scene loads; listeners add themselves when enabled and leave when disabled.
/// </summary>
public sealed class DamageFeed
{
    public SceneEvent<DamageEvent> Blow { get; } = new();

    /// <summary>Shots the player's weapons fired this run (with or without a projectile to launch).</summary>
    public int ShotsFired { get; set; }

    /// <summary>Shots that met an enemy (pickups collected by a shot are not counted).</summary>
    public int Hits { get; private set; }
    public int Kills { get; private set; }
    public int DamageTaken { get; private set; }

    internal void Raise(in DamageEvent blow)
    {
        switch (blow.Kind)
        {
            case DamageKind.PlayerHurt:
                DamageTaken += blow.Amount;
                break;
            case DamageKind.EnemyHit:
                Hits++;
                break;
            case DamageKind.EnemyKilled:
                Hits++;
                Kills++;
                break;
        }
        Blow.Invoke(blow);
    }
}
