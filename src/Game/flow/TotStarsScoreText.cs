using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Shows the player's star total.</summary>
public class TotStarsScoreText : Component
{
    /// <summary>Display copy of the star total.</summary>
    public static int stars;

    public UiText? text;
    private CounterText _shown;

    protected override void OnCreate() => text = Get<UiText>();

    protected override void OnFrame()
    {
        stars = AllScore.TotalStarScore;
        _shown.Show(text, stars, money: false);
    }
}
