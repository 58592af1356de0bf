using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Shows the player's money total.</summary>
public class TotEnemyScoreText : Component
{
    /// <summary>Display copy of the money total.</summary>
    public static int scoreEnemy;

    public UiText? text;
    private CounterText _shown;

    protected override void OnCreate() => text = Get<UiText>();

    protected override void OnFrame()
    {
        scoreEnemy = AllScore.TotalMoneyScore;
        _shown.Show(text, scoreEnemy, money: true);
    }
}
