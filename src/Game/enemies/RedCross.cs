using Holdout.Platform;

namespace Holdout.Game;

/// <summary>A health cross: a blaster hit heals a hurt, living player and takes the cross away.</summary>
public class RedCross : PredmetDemall
{
    public PlayerHealth? _plhalth;
    public int crossScore;

    protected override void OnStart() => _plhalth = Engine.FindWithTag("Player")?.Get<PlayerHealth>();

    protected override void OnRecycle() => _plhalth = null;

    // Renewed every frame; the earliest request wins, so it goes 20 s after its first frame.
    protected override void OnFrame() => Object.Destroy(20f);

    public override void TakeDamage()
    {
        if (_plhalth is null)
        {
            return;
        }
        if (_plhalth._currentHealllth >= 1 && _plhalth._currentHealllth < _plhalth.StartingHealth)
        {
            _plhalth.CrossPlass(crossScore);
            Object.Destroy();
        }
    }
}
