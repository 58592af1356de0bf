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
    public AudioClip KillConfirm { get; } = CombatVoices.KillConfirm();
    public AudioClip HitTick { get; } = CombatVoices.HitTick();

    /// <summary>Each kind's call and step, by template index: small kinds high and quick, big ones low and slow.</summary>
    public AudioClip[] Calls { get; } =
    [
        CombatVoices.Call("runner call", 260f, 0.35f, 0.25f, 0.45f, 21),
        CombatVoices.Call("stalker call", 200f, -0.25f, 0.45f, 0.6f, 22),
        CombatVoices.Call("brute call", 95f, 0.2f, 0.35f, 0.8f, 23),
        CombatVoices.Call("golem call", 70f, -0.15f, 0.15f, 1.0f, 24),
    ];

    public AudioClip[] Steps { get; } =
    [
        CombatVoices.Step("runner step", 140f, 31),
        CombatVoices.Step("stalker step", 120f, 32),
        CombatVoices.Step("brute step", 70f, 33),
        CombatVoices.Step("golem step", 55f, 34),
    ];
}
