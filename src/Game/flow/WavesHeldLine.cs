using System.Globalization;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>The level-result line that marks the end of the last wave ("All 4 waves held"); empty without a wave director.</summary>
public class WavesHeldLine : Component
{
    protected override void OnStart()
    {
        if (Get<UiText>() is { } text)
        {
            var waves = Engine.FindFirst<LevelManager>()?._waveTEnemy.Length ?? 0;
            text.Text = waves > 0 ? string.Format(CultureInfo.InvariantCulture, "All {0} waves held", waves) : "";
        }
    }
}
