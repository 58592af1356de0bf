using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// When an enemy's blow lands on the player, that enemy's strike sounds from where it stands: one
/// listener on the damage feed for the whole level, playing the attacker's own source.
/// </summary>
public sealed class StrikeCue : Component
{
    private Action<DamageEvent>? _listener;

    protected override void OnEnable()
    {
        _listener ??= OnBlow;
        Engine.Service<DamageFeed>().Blow.AddListener(_listener);
    }

    protected override void OnDisable()
    {
        if (_listener is not null)
        {
            Engine.Service<DamageFeed>().Blow.RemoveListener(_listener);
        }
    }

    private static void OnBlow(DamageEvent blow)
    {
        if (blow.Kind == DamageKind.PlayerHurt && blow.Attacker?.Get<EnemyVoice>() is { Strike: { } strike })
        {
            strike.Play();
        }
    }
}
