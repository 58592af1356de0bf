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
    private UiPanel? _panel;

    protected override void OnStart()
    {
        _panel = Get<UiPanel>();
        Object.GetAllInChildren(_buttons, includeInactive: true);
        Object.GetAllInChildren(_areas, includeInactive: true);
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
    }
}
