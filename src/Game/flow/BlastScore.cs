using System.Globalization;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>HUD counter of the blaster shots left.</summary>
public class BlastScore : Component
{
    /// <summary>Display copy of the blaster magazine's shots left.</summary>
    public static int score;

    public UiText? text;

    // The text is rebuilt only when the count changes.
    private int _shown = int.MinValue;

    protected override void OnCreate()
    {
        text = Get<UiText>();
        score = ReloadBlaster.ColPatron;
    }

    protected override void OnFrame()
    {
        score = ReloadBlaster.ColPatron;
        if (text is not null && score != _shown)
        {
            _shown = score;
            text.Text = score.ToString(CultureInfo.InvariantCulture);
        }
    }
}
