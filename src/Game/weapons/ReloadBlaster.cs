using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// The blaster magazine: when it is empty the reload indicator fills over <see cref="m_Timer"/>
/// seconds and the magazine is refilled completely. No manual or partial reload.
/// </summary>
public class ReloadBlaster : Component
{
    public static float m_TimerDown;
    public static int ColPatron;

    public float m_Timer = 10f;
    public int PatronMagazin;
    public SceneObject? _blastergameOBJ;
    public UiSlider? _blslider;

    protected override void OnCreate() => PatronMagazin = AllScore.BlasterCollPatron;

    protected override void OnStart()
    {
        _blastergameOBJ = Engine.FindByName("BlastSliderKrug");
        _blslider = _blastergameOBJ?.Get<UiSlider>();
        _blastergameOBJ?.SetActive(false);
        m_TimerDown = 0f;
        ColPatron = PatronMagazin;
    }

    protected override void OnFrame()
    {
        if (ColPatron >= 1)
        {
            return;
        }
        _blastergameOBJ?.SetActive(true);
        m_TimerDown += Time.Delta;
        if (_blslider is not null)
        {
            _blslider.Value = m_TimerDown;
        }
        if (m_Timer <= m_TimerDown)
        {
            m_TimerDown = 0f;
            ColPatron = PatronMagazin;
            _blastergameOBJ?.SetActive(false);
        }
    }
}
