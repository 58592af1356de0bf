namespace Holdout.Platform;

/// <summary>
/// An invisible area that reports pointer down and pointer up with the pointer's id and
/// position. The up goes to the area that got the down, wherever the pointer is released.
/// </summary>
public sealed class PointerArea : UiElement
{
    public event Action<PointerEvent>? PointerDown;
    public event Action<PointerEvent>? PointerUp;

    internal override bool IsReceiver => true;

    internal void RaiseDown(PointerEvent e) => PointerDown?.Invoke(e);

    internal void RaiseUp(PointerEvent e) => PointerUp?.Invoke(e);
}
