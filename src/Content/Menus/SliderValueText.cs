using System.Globalization;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>Shows a slider's value with one decimal beside it, reformatting only when it changed.</summary>
public sealed class SliderValueText : Component
{
    public UiSlider? Slider;

    private UiText? _text;
    private float _shown = float.NaN;

    protected override void OnCreate() => _text = Get<UiText>();

    protected override void OnFrame()
    {
        if (Slider is null || _text is null || Slider.Value == _shown)
        {
            return;
        }
        _shown = Slider.Value;
        _text.Text = _shown.ToString("0.0", CultureInfo.InvariantCulture);
    }
}
