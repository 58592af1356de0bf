using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Shows the current upgrade values beside the shop: health, gun damage, magazine size.</summary>
public class CurenetPlass : Component
{
    public UiText? HelthCurent;
    public UiText? Autogancurrent;
    public UiText? BlasterCurrent;

    private readonly RecordText _health = new();
    private readonly RecordText _gun = new();
    private readonly RecordText _magazine = new();

    protected override void OnFrame()
    {
        _health.ShowCount(HelthCurent, AllScore.PlayerHalth);
        _gun.ShowCount(Autogancurrent, AllScore.AutomatDamag);
        _magazine.ShowCount(BlasterCurrent, AllScore.BlasterCollPatron);
    }
}
