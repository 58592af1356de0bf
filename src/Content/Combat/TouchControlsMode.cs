using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// Shows the on-screen controls in touch mode and hides them (drawing and presses) in mouse mode.
/// A switch button answers only while its image is shown, so the two buttons can share one spot.
/// </summary>
public sealed class TouchControlsMode : Component
{
    private readonly List<UiButton> _buttons = [];
    private readonly List<PointerArea> _areas = [];
    private readonly List<UiImage> _images = [];
    private readonly List<(UiImage Button, UiImage Icon)> _icons = [];
    private UiPanel? _panel;

    protected override void OnStart()
    {
        _panel = Get<UiPanel>();
        Object.GetAllInChildren(_buttons, includeInactive: true);
        Object.GetAllInChildren(_areas, includeInactive: true);
        foreach (var button in _buttons)
        {
            _images.Clear();
            button.Object.GetAllInChildren(_images, includeInactive: true);
            var own = button.Object.Get<UiImage>();
            foreach (var image in _images)
            {
                if (own is not null && image != own && image.Shape == ImageShape.Icon)
                {
                    _icons.Add((own, image));
                }
            }
        }
        Apply();
    }

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        var touch = Input.Mode == InputMode.Touch;
        if (_panel is not null)
        {
            _panel.Drawn = touch;
        }
        foreach (var area in _areas)
        {
            area.Enabled = touch;
        }
        foreach (var button in _buttons)
        {
            var image = button.Object.Get<UiImage>();
            button.Enabled = touch && (image is null || image.Enabled);
        }
        foreach (var (button, icon) in _icons)
        {
            icon.Enabled = button.Enabled;
        }
    }
}
