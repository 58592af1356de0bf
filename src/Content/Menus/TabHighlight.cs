/*
 * Each frame both tabs are repainted from their page's own active state, so the code keeps no
 * state; a missing page counts as hidden and a missing tab is skipped.
 */
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>Lights the tab of whichever main-menu page is showing.</summary>
public sealed class TabHighlight : Component
{
    public SceneObject? AreaPage;
    public SceneObject? ShopPage;
    public UiImage? AreaTab;
    public UiImage? ShopTab;

    protected override void OnFrame()
    {
        Paint(AreaTab, AreaPage is { ActiveSelf: true });
        Paint(ShopTab, ShopPage is { ActiveSelf: true });
    }

    private static void Paint(UiImage? tab, bool on)
    {
        if (tab is not null)
        {
            tab.Color = on ? MenuUi.Accent : MenuUi.ButtonColor;
        }
    }
}
