using Holdout.Platform;

namespace Holdout.Content;

/// <summary>A slider with its number beside it; moving it applies the value at once.</summary>
public sealed class SettingsSlider : SettingsRow
{
    public UiSlider? Slider;
    public UiText? Number;
    public Func<float> Read = () => 0f;
    public Action<float> Write = _ => { };
    public Func<float, string> Format = v => v.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Someone else puts the value in when the panel opens (the main menu's own sensitivity slider).</summary>
    public bool SetByOwner;

    private float _shown = float.NaN;

    // The number follows the slider whoever set it (the main menu sets the sensitivity slider itself).
    protected override void OnFrame()
    {
        if (Slider is not null && Slider.Value != _shown)
        {
            Show(Slider.Value);
        }
    }

    /// <summary>The slider moved (bound to its value-changed list when built).</summary>
    public void Moved(float value)
    {
        Write(value);
        Panel?.Changed();
        Show(value);
    }

    public override void Refresh()
    {
        if (Slider is null || SetByOwner)
        {
            return;
        }
        Slider.Value = Read();
        Show(Slider.Value);
    }

    private void Show(float value)
    {
        _shown = value;
        if (Number is not null)
        {
            Number.Text = Format(value);
        }
    }
}
