using Holdout.Game;

namespace Holdout.Content;

/// <summary>
/// When an enemy's blow lands on the player, that enemy's strike sounds from where it stands: one
/// listener on the damage feed for the whole level, playing the attacker's own source.
/// </summary>
public sealed class StrikeCue : BlowListener
{
    protected override void OnBlow(DamageEvent blow)
    {
        if (blow.Kind == DamageKind.PlayerHurt && blow.Attacker?.Get<EnemyVoice>() is { Strike: { } strike })
        {
            strike.Play();
        }
    }
}
