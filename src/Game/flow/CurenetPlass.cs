using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Shows the current upgrade values beside the shop: health, gun damage, blaster magazine.</summary>
public class CurenetPlass : Component
{
    public UiText? HelthCurent;
    public UiText? Autogancurrent;
    public UiText? BlasterCurrent;

    private CounterText _health;
    private CounterText _gun;
    private CounterText _blaster;

    protected override void OnFrame()
    {
        _health.Show(HelthCurent, AllScore.PlayerHalth, money: false);
        _gun.Show(Autogancurrent, AllScore.AutomatDamag, money: false);
        _blaster.Show(BlasterCurrent, AllScore.BlasterCollPatron, money: false);
    }
}
