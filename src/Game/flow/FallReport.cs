using System.Globalization;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// The game-over panel's "time survived" and "wave reached", taken once when the panel first
/// shows: game time since the level started, and the wave director's wave of its total.
/// </summary>
public class FallReport : Component
{
    public UiPanel? panel;
    public UiText? timeText;
    public UiText? waveText;

    /// <summary>The "wave reached" caption, hidden with its value in a level without waves.</summary>
    public UiText? waveCaption;

    private LevelManager? _director;
    private double _startedAt;
    private bool _written;

    protected override void OnStart()
    {
        _director = Engine.FindFirst<LevelManager>();
        _startedAt = Time.Now;
    }

    protected override void OnFrame()
    {
        if (_written || panel is not { Drawn: true, IsActiveAndEnabled: true })
        {
            return;
        }
        _written = true;
        var seconds = (int)Math.Max(0, Time.Now - _startedAt);
        if (timeText is not null)
        {
            // The same hh:mm:ss as the HUD clock and the results.
            timeText.Text = ClockText.Format(seconds / 3600, seconds / 60 % 60, seconds % 60);
        }
        if (_director is null)
        {
            // Stages and phases have no waves: a "wave reached" of "-" says nothing.
            waveText?.Object.SetActive(false);
            waveCaption?.Object.SetActive(false);
        }
        else if (waveText is not null)
        {
            var waves = _director._waveTEnemy.Length;
            var wave = Math.Clamp(_director._wave + 1, 1, Math.Max(1, waves));
            waveText.Text = waves > 0
                ? string.Format(CultureInfo.InvariantCulture, "{0} of {1}", wave, waves)
                : wave.ToString(CultureInfo.InvariantCulture);
        }
    }
}
