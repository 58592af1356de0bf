namespace Holdout.Platform;

/// <summary>
/// A button: operations bound in scene data run on click (press, then release over it), and
/// optionally on press and on release (hold-to-fire). It draws nothing itself; an image on its
/// object or below gives it a face, and presses on its children reach it.
/// </summary>
public sealed class UiButton : UiElement
{
    /// <summary>A button that stops responding ignores presses (it still blocks what lies below).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether keyboard and gamepad navigation may land on it (on-screen touch controls opt out).</summary>
    public bool Focusable { get; set; } = true;

    public List<Action> OnClick { get; } = [];
    public List<Action> OnPress { get; } = [];
    public List<Action> OnRelease { get; } = [];

    /// <summary>True while a pointer holds it down.</summary>
    public bool IsPressed { get; internal set; }

    internal override bool IsReceiver => true;
}
