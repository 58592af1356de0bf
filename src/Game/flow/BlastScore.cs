using Holdout.Platform;

namespace Holdout.Game;

/// <summary>HUD counter of the blaster shots left.</summary>
public class BlastScore : Component
{
    /// <summary>Display copy of the blaster magazine's shots left.</summary>
    public static int score;

    public UiText? text;
    private CounterText _shown;

    protected override void OnCreate()
    {
        text = Get<UiText>();
        score = ReloadBlaster.ColPatron;
    }

    protected override void OnFrame()
    {
        score = ReloadBlaster.ColPatron;
        _shown.Show(text, score, money: false);
    }
}
