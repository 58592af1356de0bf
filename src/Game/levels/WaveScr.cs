using System.Globalization;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Shows the current wave, a slash and the number of waves ("2/4").</summary>
public class WaveScr : Component
{
    public UiText? text;

    protected override void OnStart() => text = Get<UiText>();

    public void LevelWave(int Wave, int allwave)
    {
        // Looked up again: the director calls this from its own start-up, possibly before ours.
        text = Get<UiText>();
        if (text is not null)
        {
            text.Text = Wave.ToString(CultureInfo.InvariantCulture) + "/" + allwave.ToString(CultureInfo.InvariantCulture);
        }
    }
}
