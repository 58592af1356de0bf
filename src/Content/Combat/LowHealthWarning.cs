using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// A heartbeat under the fight once the player's health falls below a share of its full value:
/// slow and soft at the threshold, faster and louder near death, silent again after healing or
/// at death. Counted in game time, so a pause holds it.
/// </summary>
public sealed class LowHealthWarning : Component
{
    public AudioSource? Source;
    public PlayerHealth? Health;

    /// <summary>Below this share of full health the heart is heard.</summary>
    public float Threshold = 0.3f;

    /// <summary>Seconds between beats at the threshold and at the last point of health.</summary>
    public float SlowPeriod = 1.05f;

    public float FastPeriod = 0.55f;

    public float QuietVolume = 0.25f;
    public float LoudVolume = 0.5f;

    private float _untilBeat;

    /// <summary>How far into the warning the player is: 0 at the threshold, 1 at 1 health; negative when not warned.</summary>
    public float Urgency
    {
        get
        {
            if (Health is null || Health.isDead || Health.StartingHealth <= 0)
            {
                return -1f;
            }
            var share = Health._currentHealllth / (float)Health.StartingHealth;
            if (Health._currentHealllth < 1 || share >= Threshold)
            {
                return -1f;
            }
            return Math.Clamp(1f - share / Threshold, 0f, 1f);
        }
    }

    protected override void OnStart() => _untilBeat = 0f;

    protected override void OnRecycle() => _untilBeat = 0f;

    protected override void OnFrame()
    {
        var urgency = Urgency;
        if (urgency < 0f)
        {
            // The first beat comes at once the next time health drops under the line.
            _untilBeat = 0f;
            return;
        }
        _untilBeat -= Time.Delta;
        if (_untilBeat > 0f || Source is null)
        {
            return;
        }
        _untilBeat += SlowPeriod + (FastPeriod - SlowPeriod) * urgency;
        if (_untilBeat <= 0f)
        {
            _untilBeat = FastPeriod;
        }
        Source.Volume = QuietVolume + (LoudVolume - QuietVolume) * urgency;
        Source.Play();
    }
}
