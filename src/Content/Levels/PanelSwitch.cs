using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>Shows and hides one panel from buttons, each press with the click sound (a confirmation added around a panel's own buttons).</summary>
public sealed class PanelSwitch : Component
{
    public UiPanel? Panel;
    public AudioSource? Click;

    protected override void OnStart()
    {
        if (Panel is not null)
        {
            Panel.Drawn = false;
        }
    }

    public void Show() => Set(true);

    public void Hide() => Set(false);

    private void Set(bool shown)
    {
        ClickSound.Play(Click);
        if (Panel is not null)
        {
            Panel.Drawn = shown;
        }
    }
}
