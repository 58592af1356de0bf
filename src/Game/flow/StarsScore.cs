using Holdout.Platform;

namespace Holdout.Game;

/// <summary>HUD counter of the stars collected in the current level; zeroes it when the level starts.</summary>
public class StarsScore : Component
{
    /// <summary>Stars collected in the current level; zeroed when a level scene starts.</summary>
    public static int stars;

    public UiText? text;
    private CounterText _shown;

    protected override void OnStart()
    {
        text = Get<UiText>();
        stars = 0;
    }

    protected override void OnFrame() => _shown.Show(text, stars, money: false);
}
