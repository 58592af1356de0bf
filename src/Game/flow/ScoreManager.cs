using Holdout.Platform;

namespace Holdout.Game;

/// <summary>HUD counter of the money earned in the current level; zeroes it when the level starts.</summary>
public class ScoreManager : Component
{
    /// <summary>Money earned in the current level; zeroed when a level scene starts.</summary>
    public static int score;

    public UiText? text;
    private CounterText _shown;

    protected override void OnStart()
    {
        text = Get<UiText>();
        score = 0;
    }

    protected override void OnFrame() => _shown.Show(text, score, money: true);
}
