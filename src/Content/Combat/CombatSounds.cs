using Holdout.Platform;

namespace Holdout.Content;

/// <summary>The synthesized clips the combat templates share (built once per kit, not per copy).</summary>
public sealed class CombatSounds
{
    public AudioClip GunShot { get; } = SoundSynth.GunShot();
    public AudioClip BlasterShot { get; } = SoundSynth.BlasterShot();
    public AudioClip Hit { get; } = SoundSynth.Hit();
    public AudioClip EnemyDeath { get; } = SoundSynth.EnemyDeath();
    public AudioClip PlayerHurt { get; } = SoundSynth.PlayerHurt();
    public AudioClip PlayerDeath { get; } = SoundSynth.PlayerDeath();
    public AudioClip Pickup { get; } = SoundSynth.Pickup();
    public AudioClip Heal { get; } = SoundSynth.Heal();
}
