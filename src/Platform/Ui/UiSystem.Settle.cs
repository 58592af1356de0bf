using System.Numerics;

namespace Holdout.Platform;

/// <summary>
/// A dialog that has just opened settles before the pointer reaches it: the cursor that was
/// freed at the window centre, or a press still going on from play (a shot as the player dies),
/// must not press or light the button that happens to lie under it.
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>Real seconds a newly shown dialog ignores pointer presses.</summary>
    public const float SettleSeconds = 0.25f;

    private float _settleLeft;
    private bool _hoverHeld;
    private Vector2 _hoverHeldAt;

    /// <summary>True while a newly shown dialog still ignores pointer presses.</summary>
    public bool Settling => _settleLeft > 0;

    /// <summary>A dialog was shown: no presses for a moment, and no hover until the pointer moves.</summary>
    private void Settle()
    {
        _settleLeft = SettleSeconds;
        _hoverHeld = true;
        _hoverHeldAt = _engine.Input.MousePosition;
    }

    /// <summary>Counts the settling time down (real time: the game may be paused under the dialog).</summary>
    private void TickSettle()
    {
        if (_settleLeft > 0)
        {
            _settleLeft -= _engine.Time.UnscaledDelta;
        }
    }

    /// <summary>
    /// The control under the pointer, unless a dialog opened and the pointer has not moved since
    /// it settled (a freed cursor jumps while settling, which is no move of the player's).
    /// </summary>
    private UiElement? HoverUnder(Vector2 mouse, UiElement? under)
    {
        if (!_hoverHeld)
        {
            return under;
        }
        if (Settling)
        {
            _hoverHeldAt = mouse;
            return null;
        }
        if (mouse == _hoverHeldAt)
        {
            return null;
        }
        _hoverHeld = false;
        return under;
    }
}
