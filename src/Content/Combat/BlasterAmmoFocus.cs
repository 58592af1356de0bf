/*
 * Each frame this compares the held weapon's number with the state last drawn and restyles the
 * panel, icon and count only when it changed; with no weapon component found, the display stays
 * faded.
 */
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>The blaster's shot count stands out while the blaster is held and fades back while the gun is.</summary>
public sealed class BlasterAmmoFocus : Component
{
    public UiPanel? Back;
    public UiImage? Icon;
    public UiText? Count;

    private ChengeWipon? _weapons;
    /// <summary>
    /// Minus one matches neither 0 nor 1, so the first frame gets past the early return and applies
    /// a style.
    /// </summary>
    private int _shown = -1;

    protected override void OnStart() => _weapons = Engine.FindFirst<ChengeWipon>();

    protected override void OnFrame()
    {
        var held = _weapons is { CurWipen: 2 } ? 1 : 0;
        if (held == _shown)
        {
            return;
        }
        _shown = held;
        var a = held == 1 ? 1f : 0.3f;
        if (Back is not null)
        {
            Back.Background = held == 1 ? new Color(0.05f, 0.25f, 0.3f, 0.7f) : new Color(0f, 0f, 0f, 0.2f);
        }
        if (Icon is not null)
        {
            Icon.Color = Icon.Color with { A = a };
        }
        if (Count is not null)
        {
            Count.Color = Count.Color with { A = a };
        }
    }
}
