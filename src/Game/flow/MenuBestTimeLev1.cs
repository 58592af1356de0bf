namespace Holdout.Game;

/// <summary>Shows timed level 1's best and last run in the main menu, without changing them.</summary>
public class MenuBestTimeLev1 : MenuBestTimeLev
{
    public MenuBestTimeLev1()
        : base(1)
    {
    }
}
