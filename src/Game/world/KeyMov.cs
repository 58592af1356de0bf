using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Spins a key card about its own up axis.</summary>
public class KeyMov : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 25f;

    protected override void OnFrame() => Transform.TurnAboutUp(speed * Time.Delta);
}
