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
    public AudioClip KillConfirm { get; } = Shared.KillConfirm;
    public AudioClip HitTick { get; } = Shared.HitTick;

    /// <summary>Each kind's call and step, by template index: small kinds high and quick, big ones low and slow.</summary>
    public AudioClip[] Calls { get; } = Shared.Calls;

    public AudioClip[] Steps { get; } = Shared.Steps;

    /// <summary>The voices are built once per process, like the other effect clips.</summary>
    private static class Shared
    {
        public static readonly AudioClip KillConfirm = CombatVoices.KillConfirm();
        public static readonly AudioClip HitTick = CombatVoices.HitTick();

        public static readonly AudioClip[] Calls =
        [
            CombatVoices.Call("runner call", 260f, 0.35f, 0.25f, 0.45f, 21),
            CombatVoices.Call("stalker call", 200f, -0.25f, 0.45f, 0.6f, 22),
            CombatVoices.Call("brute call", 95f, 0.2f, 0.35f, 0.8f, 23),
            CombatVoices.Call("golem call", 70f, -0.15f, 0.15f, 1.0f, 24),
        ];

        public static readonly AudioClip[] Steps =
        [
            CombatVoices.Step("runner step", 140f, 31),
            CombatVoices.Step("stalker step", 120f, 32),
            CombatVoices.Step("brute step", 70f, 33),
            CombatVoices.Step("golem step", 55f, 34),
        ];
    }
}
