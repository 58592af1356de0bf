namespace Holdout.Game;

/// <summary>Shows timed level 2's best and last run in the main menu, without changing them.</summary>
public class MenuBestTimeLev2 : MenuBestTimeLev
{
    public MenuBestTimeLev2()
        : base(2)
    {
    }
}
