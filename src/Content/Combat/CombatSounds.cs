using Holdout.Platform;

namespace Holdout.Content;

/// <summary>The synthesized clips the combat templates share (built once per process: see EffectClips).</summary>
public sealed class CombatSounds
{
    public AudioClip GunShot { get; } = EffectClips.GunShot;
    public AudioClip BlasterShot { get; } = EffectClips.BlasterShot;
    public AudioClip Hit { get; } = EffectClips.Hit;
    public AudioClip EnemyDeath { get; } = EffectClips.EnemyDeath;
    public AudioClip PlayerHurt { get; } = EffectClips.PlayerHurt;
    public AudioClip PlayerDeath { get; } = EffectClips.PlayerDeath;
    public AudioClip Pickup { get; } = EffectClips.Pickup;
    public AudioClip Heal { get; } = EffectClips.Heal;
}
