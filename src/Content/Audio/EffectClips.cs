using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// The game's sound effects, each built once per process and shared by every scene that uses it.
/// A clip is immutable samples; building it again for every scene load only fed garbage to the
/// heap and new uploads to the sound device.
/// </summary>
public static class EffectClips
{
    private static readonly Lazy<AudioClip> s_gunShot = new(SoundSynth.GunShot);
    private static readonly Lazy<AudioClip> s_blasterShot = new(SoundSynth.BlasterShot);
    private static readonly Lazy<AudioClip> s_hit = new(SoundSynth.Hit);
    private static readonly Lazy<AudioClip> s_enemyDeath = new(SoundSynth.EnemyDeath);
    private static readonly Lazy<AudioClip> s_playerHurt = new(SoundSynth.PlayerHurt);
    private static readonly Lazy<AudioClip> s_playerDeath = new(SoundSynth.PlayerDeath);
    private static readonly Lazy<AudioClip> s_click = new(SoundSynth.Click);
    private static readonly Lazy<AudioClip> s_pickup = new(SoundSynth.Pickup);
    private static readonly Lazy<AudioClip> s_heal = new(SoundSynth.Heal);
    private static readonly Lazy<AudioClip> s_alarm = new(SoundSynth.Alarm);
    private static readonly Lazy<AudioClip> s_door = new(SoundSynth.Door);

    public static AudioClip GunShot => s_gunShot.Value;
    public static AudioClip BlasterShot => s_blasterShot.Value;
    public static AudioClip Hit => s_hit.Value;
    public static AudioClip EnemyDeath => s_enemyDeath.Value;
    public static AudioClip PlayerHurt => s_playerHurt.Value;
    public static AudioClip PlayerDeath => s_playerDeath.Value;
    public static AudioClip Click => s_click.Value;
    public static AudioClip Pickup => s_pickup.Value;
    public static AudioClip Heal => s_heal.Value;
    public static AudioClip Alarm => s_alarm.Value;
    public static AudioClip Door => s_door.Value;
}
