using Holdout.Platform;

namespace Holdout.Game;

/// <summary>HUD counter of the enemies killed in the current level; zeroes it when the level starts.</summary>
public class EnemyDeadScore : Component
{
    /// <summary>Enemies killed in the current level; zeroed when a level scene starts.</summary>
    public static int EnemDead;

    public UiText? text;
    private CounterText _shown;

    protected override void OnStart()
    {
        text = Get<UiText>();
        EnemDead = 0;
    }

    protected override void OnFrame() => _shown.Show(text, EnemDead, money: false);
}
