namespace Holdout.Platform;

public sealed partial class UiSystem
{
    private readonly List<UiDrawItem> _drawList = [];

    /// <summary>
    /// Lays the UI out for the current window and lists what to draw, in order. The host calls
    /// it once per rendered frame after the engine's step; the list is reused between calls.
    /// </summary>
    public IReadOnlyList<UiDrawItem> BuildDrawList()
    {
        UpdateLayout();
        _drawList.Clear();
        for (var i = 0; i < _elements.Count; i++)
        {
            var e = _elements[i];
            if (!e.IsShown)
            {
                continue;
            }
            var pressed = e.Object.Get<UiButton>() is { IsPressed: true };
            switch (e)
            {
                case UiPanel p when p.Background.A > 0:
                    _drawList.Add(new UiDrawItem(UiDrawKind.Panel, p, p.ScreenRect, p.Background, p.Shape));
                    break;
                case UiImage img when img.Color.A > 0:
                    _drawList.Add(new UiDrawItem(UiDrawKind.Image, img, img.ScreenRect, img.Color, img.Shape, img.Icon, Pressed: pressed));
                    break;
                case UiText t when t.Text.Length > 0 && t.Color.A > 0:
                    _drawList.Add(new UiDrawItem(UiDrawKind.Text, t, t.ScreenRect, t.Color, Text: t.Text,
                        FontSize: t.FontSize * Scale, Alignment: t.Alignment));
                    break;
                case UiSlider s:
                    _drawList.Add(new UiDrawItem(UiDrawKind.Slider, s, s.ScreenRect, s.FillColor, Fill: s.NormalizedValue,
                        BackColor: s.BackColor, SliderStyle: s.Style));
                    break;
            }
        }
        return _drawList;
    }
}
