using System.Globalization;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// A banner across the top of the view when a wave starts ("Wave 2 of 4", "Last wave" for the
/// final one), fading after a few seconds of game time, so a pause holds it.
/// </summary>
public sealed class WaveBanner : Component
{
    public const float ShowSeconds = 3f;

    public UiText? Text;
    public UiPanel? Back;

    private LevelManager? _director;
    private int _shownWave = -1;
    private float _left;

    protected override void OnStart() => _director = Engine.FindFirst<LevelManager>();

    protected override void OnFrame()
    {
        if (_director is null || Text is null)
        {
            return;
        }
        var wave = _director._wave;
        var waves = _director._waveTEnemy.Length;
        if (wave != _shownWave && wave >= 0 && wave < waves)
        {
            _shownWave = wave;
            _left = ShowSeconds;
            Text.Text = Caption(wave + 1, waves);
        }
        _left = Math.Max(0, _left - Time.Delta);
        var alpha = Math.Clamp(_left / 0.6f, 0f, 1f);
        Text.Color = Text.Color with { A = alpha };
        if (Back is not null)
        {
            Back.Background = Back.Background with { A = 0.55f * alpha };
        }
    }

    public static string Caption(int wave, int waves) =>
        string.Format(CultureInfo.InvariantCulture, wave == waves ? "Wave {0} of {1}: last wave" : "Wave {0} of {1}", wave, waves);
}
