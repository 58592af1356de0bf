/*
 * Connects the on-screen buttons to the scene's ChengeWipon. Start-up looks up the switcher and
 * the button images by name, and whatever is not found stays null and is skipped later. BlastW and
 * GunW swap which switch button is visible, then pass the choice on through Select.
 */
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>The on-screen weapon controls: the fire control's toggle and the two switch buttons.</summary>
public class AnroidMenu : Component
{
    public UiImage? _pauseImg;
    public UiImage? _faerImg;
    public ChengeWipon? _changeWipon;
    public UiImage? _BlastchangWip;
    public UiImage? _GunchangWip;

    protected override void OnStart()
    {
        _changeWipon = Engine.FindFirst<ChengeWipon>();
        _pauseImg = Engine.FindByName("PauseBT")?.Get<UiImage>();
        _faerImg = Engine.FindByName("FireBT")?.Get<UiImage>();
        _BlastchangWip = Engine.FindByName("BlasterWiponCheng")?.Get<UiImage>();
        _GunchangWip = Engine.FindByName("GunWiponCheng")?.Get<UiImage>();
        // ChengeWipon starts with the gun, so the button that would select it begins hidden.
        if (_GunchangWip is not null)
        {
            _GunchangWip.Enabled = false;
        }
    }

    public void Shoot()
    {
        if (_changeWipon is not null)
        {
            _changeWipon._shootnig = !_changeWipon._shootnig;
        }
    }

    public void BlastW()
    {
        SetImage(_GunchangWip, true);
        SetImage(_BlastchangWip, false);
        Select(2);
    }

    public void GunW()
    {
        SetImage(_BlastchangWip, true);
        SetImage(_GunchangWip, false);
        Select(1);
    }

    private void Select(int weapon)
    {
        if (_changeWipon is not null)
        {
            // The number must be set first, because Switch reads CurWipen to decide which weapon
            // object to activate.
            _changeWipon.CurWipen = weapon;
            _changeWipon.Switch();
        }
    }

    private static void SetImage(UiImage? image, bool shown)
    {
        if (image is not null)
        {
            image.Enabled = shown;
        }
    }
}
