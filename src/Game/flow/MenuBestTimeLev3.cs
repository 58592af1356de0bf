namespace Holdout.Game;

/// <summary>Shows timed level 3's best and last run in the main menu, without changing them.</summary>
public class MenuBestTimeLev3 : MenuBestTimeLev
{
    public MenuBestTimeLev3()
        : base(3)
    {
    }
}
