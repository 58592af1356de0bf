namespace Holdout.Platform;

/// <summary>Advances every animator in game time and fires animation events.</summary>
public sealed partial class AnimationSystem
{
    private readonly Engine _engine;

    internal AnimationSystem(Engine engine) => _engine = engine;

    internal void Advance(float dt)
    {
        _ = _engine;
        _ = dt;
    }
}
