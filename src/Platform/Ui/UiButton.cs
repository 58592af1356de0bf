namespace Holdout.Platform;

/// <summary>A button: operations bound in scene data run on click (press, then release over it), and optionally on press and release.</summary>
public sealed class UiButton : UiElement
{
    /// <summary>A button that stops responding ignores presses.</summary>
    public bool Interactable { get; set; } = true;

    public List<Action> OnClick { get; } = [];
    public List<Action> OnPress { get; } = [];
    public List<Action> OnRelease { get; } = [];
}
