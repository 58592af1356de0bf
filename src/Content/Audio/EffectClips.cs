using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// The game's sound effects, each built once per process and shared by every scene that uses it.
/// A clip is immutable samples; building it again for every scene load only fed garbage to the
/// heap and new uploads to the sound device. The sounds a fight repeats fast (shots, hits,
/// impacts, deaths) carry a few takes and a small spread of rate and gain, drawn per play.
/// </summary>
public static class EffectClips
{
    private static readonly Lazy<AudioClip> s_gunShot = new(() => Takes(SoundSynth.GunShot, 3, 0.05f, 0.15f));
    private static readonly Lazy<AudioClip> s_blasterShot = new(() => Takes(SoundSynth.BlasterShot, 2, 0.04f, 0.1f));
    private static readonly Lazy<AudioClip> s_hit = new(() => Takes(take => Scaled(SoundSynth.Hit(take), EnemyBodyLevel), 3, 0.08f, 0.15f));
    private static readonly Lazy<AudioClip> s_enemyDeath = new(() => Takes(take => Scaled(SoundSynth.EnemyDeath(take), EnemyBodyLevel), 2, 0.06f, 0.1f));
    private static readonly Lazy<AudioClip> s_playerHurt = new(() => Takes(SoundSynth.PlayerHurt, 2, 0.05f, 0.1f));
    private static readonly Lazy<AudioClip> s_impact = new(() => Takes(CueSynth.Impact, 3, 0.1f, 0.25f));
    private static readonly Lazy<AudioClip> s_strike = new(() => Takes(CueSynth.Strike, 3, 0.08f, 0.15f));
    private static readonly Lazy<AudioClip> s_playerDeath = new(SoundSynth.PlayerDeath);
    private static readonly Lazy<AudioClip> s_click = new(SoundSynth.Click);
    private static readonly Lazy<AudioClip> s_pickup = new(SoundSynth.Pickup);
    private static readonly Lazy<AudioClip> s_heal = new(SoundSynth.Heal);
    private static readonly Lazy<AudioClip> s_alarm = new(SoundSynth.Alarm);
    private static readonly Lazy<AudioClip> s_door = new(SoundSynth.Door);
    private static readonly Lazy<AudioClip> s_reloadReady = new(SoundSynth.ReloadReady);
    private static readonly Lazy<AudioClip> s_waveStart = new(SoundSynth.WaveStart);
    private static readonly Lazy<AudioClip> s_blasterEmpty = new(CueSynth.BlasterEmpty);
    private static readonly Lazy<AudioClip> s_heartbeat = new(CueSynth.Heartbeat);
    private static readonly Lazy<AudioClip> s_levelClear = new(CueSynth.LevelClear);
    private static readonly Lazy<AudioClip> s_waveClear = new(CueSynth.WaveClear);
    private static readonly Lazy<AudioClip> s_uiHover = new(CueSynth.UiHover);
    private static readonly Lazy<AudioClip> s_uiConfirm = new(CueSynth.UiConfirm);
    private static readonly Lazy<AudioClip> s_uiBack = new(CueSynth.UiBack);
    private static readonly Lazy<AudioClip> s_uiDeny = new(CueSynth.UiDeny);

    /// <summary>
    /// The enemy's hit and death sit this much under the other effects. It is set in the clips, not
    /// on the enemy's source, because the built-in player judges what it hears by source gains.
    /// </summary>
    private const float EnemyBodyLevel = 0.8f;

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

    /// <summary>A shot striking a wall or the floor.</summary>
    public static AudioClip Impact => s_impact.Value;

    /// <summary>An enemy's blow landing on the player, heard from the enemy.</summary>
    public static AudioClip Strike => s_strike.Value;

    /// <summary>The blaster refilled.</summary>
    public static AudioClip ReloadReady => s_reloadReady.Value;

    /// <summary>The blaster's last shot went.</summary>
    public static AudioClip BlasterEmpty => s_blasterEmpty.Value;

    public static AudioClip Heartbeat => s_heartbeat.Value;
    public static AudioClip WaveStart => s_waveStart.Value;
    public static AudioClip LevelClear => s_levelClear.Value;
    public static AudioClip WaveClear => s_waveClear.Value;
    public static AudioClip UiHover => s_uiHover.Value;
    public static AudioClip UiConfirm => s_uiConfirm.Value;
    public static AudioClip UiBack => s_uiBack.Value;
    public static AudioClip UiDeny => s_uiDeny.Value;

    /// <summary>Scales a freshly built clip's samples in place.</summary>
    private static AudioClip Scaled(AudioClip clip, float level)
    {
        var samples = clip.Samples;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= level;
        }
        return clip;
    }

    /// <summary>Take 0 with the next takes as its alternates and the given spreads.</summary>
    public static AudioClip Takes(Func<int, AudioClip> build, int takes, float pitchSpread, float gainSpread)
    {
        var alternates = new AudioClip[Math.Max(0, takes - 1)];
        for (var i = 0; i < alternates.Length; i++)
        {
            alternates[i] = build(i + 1);
        }
        return build(0).Varied(pitchSpread, gainSpread, alternates);
    }
}
