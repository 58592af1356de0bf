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
    public AudioClip Impact { get; } = EffectClips.Impact;
    public AudioClip Strike { get; } = EffectClips.Strike;
    public AudioClip BlasterEmpty { get; } = EffectClips.BlasterEmpty;
    public AudioClip ReloadReady { get; } = EffectClips.ReloadReady;
    public AudioClip Heartbeat { get; } = EffectClips.Heartbeat;
    public AudioClip PlayerStep { get; } = Shared.PlayerStep;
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

        // Four takes: the player hears their own feet most of all.
        public static readonly AudioClip PlayerStep =
            EffectClips.Takes(take => CombatVoices.Step("player step", 95f, 51, take), 4, 0.07f, 0.3f);

        public static readonly AudioClip[] Calls =
        [
            CallTakes("runner call", 260f, 0.35f, 0.25f, 0.45f, 21),
            CallTakes("stalker call", 200f, -0.25f, 0.45f, 0.6f, 22),
            CallTakes("brute call", 95f, 0.2f, 0.35f, 0.8f, 23),
            CallTakes("golem call", 70f, -0.15f, 0.15f, 1.0f, 24),
        ];

        public static readonly AudioClip[] Steps =
        [
            StepTakes("runner step", 140f, 31),
            StepTakes("stalker step", 120f, 32),
            StepTakes("brute step", 70f, 33),
            StepTakes("golem step", 55f, 34),
        ];

        // Two takes of a call and a small spread: a kind stays recognisable, a crowd is not a chorus of one sample.
        private static AudioClip CallTakes(string name, float baseHz, float glide, float rough, float seconds, uint seed) =>
            EffectClips.Takes(take => CombatVoices.Call(name, baseHz, glide, rough, seconds, seed, take), 2, 0.05f, 0.15f);

        private static AudioClip StepTakes(string name, float thumpHz, uint seed) =>
            EffectClips.Takes(take => CombatVoices.Step(name, thumpHz, seed, take), 3, 0.08f, 0.3f);
    }
}
