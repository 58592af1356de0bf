namespace Holdout.Platform;

/// <summary>An area that reports pointer down and pointer up with the pointer's id and position.</summary>
public sealed class PointerArea : UiElement
{
    public event Action<PointerEvent>? PointerDown;
    public event Action<PointerEvent>? PointerUp;

    internal void RaiseDown(PointerEvent e) => PointerDown?.Invoke(e);

    internal void RaiseUp(PointerEvent e) => PointerUp?.Invoke(e);
}
