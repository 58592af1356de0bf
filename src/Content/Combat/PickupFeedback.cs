using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// Leaves a burst with a sound where a pickup was collected. A star is collected when it goes at
/// health 0; a cross when the player's health rose in the frame it went. Expired pickups and a
/// scene unload leave nothing.
/// </summary>
public sealed class PickupFeedback : Component
{
    public Template? Burst;

    private Stars? _star;
    private RedCross? _cross;
    private int _healthBefore;
    private bool _started;

    protected override void OnStart()
    {
        _star = Get<Stars>();
        _cross = Get<RedCross>();
        _started = true;
        Remember();
    }

    protected override void OnFrame() => Remember();

    protected override void OnRecycle()
    {
        _started = false;
        _healthBefore = 0;
        _star = null;
        _cross = null;
    }

    protected override void OnDestroyed()
    {
        if (Burst is null || !_started)
        {
            return;
        }
        var collected = _star is { CurrentHealth: 0 }
            || (_cross?._plhalth is { } player && player._currentHealllth > _healthBefore);
        if (collected)
        {
            Copy(Burst, Transform.Position, Transform.Rotation);
        }
    }

    private void Remember()
    {
        if (_cross?._plhalth is { } player)
        {
            _healthBefore = player._currentHealllth;
        }
    }
}
