using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Removes its object a set time after start-up.</summary>
public class DestroyGO : Component
{
    /// <summary>Seconds of game time; 0 removes it at once.</summary>
    public float _destrTime;

    protected override void OnStart() => Object.Destroy(_destrTime);
}
