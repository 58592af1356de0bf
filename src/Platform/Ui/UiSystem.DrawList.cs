/*
 * Flattens the shown elements into draw items, following the order of _elements, with the focus
 * outline appended last. BuildDrawList refreshes the layout first, because every item copies its
 * element's ScreenRect. StateOf then combines the Hovered, Focused and _flash values that pointer
 * and navigation dispatch leave behind, so dispatch has to run earlier in the frame for the looks
 * to be current.
 */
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
            var state = StateOf(e);
            switch (e)
            {
                // A fully transparent panel adds no item, yet its children still draw because they
                // are elements of their own.
                case UiPanel p when p.Background.A > 0:
                    _drawList.Add(new UiDrawItem(UiDrawKind.Panel, p, p.ScreenRect, p.Background, p.Shape));
                    break;
                case UiImage img when img.Color.A > 0:
                    _drawList.Add(new UiDrawItem(UiDrawKind.Image, img, img.ScreenRect, img.Color, img.Shape, img.Icon, State: state));
                    break;
                case UiText t when t.Chars.Length > 0 && t.Color.A > 0:
                    _drawList.Add(new UiDrawItem(UiDrawKind.Text, t, t.ScreenRect, t.Color, Text: t.Text,
                        FontSize: t.FontSize * Scale, Alignment: t.Alignment));
                    break;
                case UiSlider s:
                    _drawList.Add(new UiDrawItem(UiDrawKind.Slider, s, s.ScreenRect, s.FillColor, Fill: s.NormalizedValue,
                        BackColor: s.BackColor, SliderStyle: s.Style, State: state));
                    break;
            }
        }
        // Focus was settled during dispatch and its control may have been hidden since, hence the
        // IsShown check.
        if (FocusVisible && NavigationActive && Focused is { IsShown: true } focused)
        {
            var r = focused.ScreenRect;
            var pad = 5f * Scale;
            // Fill is no 0..1 fraction here: it is 3 at Scale 1 and stays at 2 when Scale is 0.5.
            _drawList.Add(new UiDrawItem(UiDrawKind.Focus, focused, new UiRect(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad),
                FocusColor, Fill: MathF.Max(2f, 3f * Scale), State: UiDrawState.Focused));
        }
        return _drawList;
    }

    /// <summary>The state a control's face shows: the button (or slider) on the element's own object.</summary>
    private UiDrawState StateOf(UiElement e)
    {
        // An image sharing an object with a button takes that button's state.
        UiElement? control = e as UiSlider ?? (UiElement?)e.Object.Get<UiButton>();
        if (control is null)
        {
            return UiDrawState.None;
        }
        var state = UiDrawState.None;
        // Not responding overrides hover, press and focus; only a button reports Disabled.
        if (control is UiButton { Interactable: false } or UiSlider { Interactable: false })
        {
            return control is UiButton ? UiDrawState.Disabled : UiDrawState.None;
        }
        if (control == Hovered)
        {
            state |= UiDrawState.Hovered;
        }
        // _flash gives a key-activated button the pressed look, since Activate never sets
        // IsPressed.
        if (control is UiButton { IsPressed: true } || control == _flash)
        {
            state |= UiDrawState.Pressed;
        }
        if (control == Focused && FocusVisible)
        {
            state |= UiDrawState.Focused;
        }
        return state;
    }
}
