namespace Holdout.Platform;

/// <summary>A panel whose drawing can be switched off while its object and components stay active.</summary>
public sealed class UiPanel : UiElement
{
    public bool Drawn { get; set; } = true;
    public Color Background { get; set; } = Color.Clear;
}
