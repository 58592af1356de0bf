using Holdout.Platform;

namespace Holdout.Game;

/// <summary>HUD counter of crystals; nothing raises it, so it shows 0.</summary>
public class KristalScore : Component
{
    public static int m_Kristal;

    public UiText? text;
    private CounterText _shown;

    protected override void OnStart()
    {
        text = Get<UiText>();
        m_Kristal = 0;
    }

    protected override void OnFrame() => _shown.Show(text, m_Kristal, money: false);
}
