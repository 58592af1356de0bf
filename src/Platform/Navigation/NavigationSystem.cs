namespace Holdout.Platform;

/// <summary>The walkable grid of the running scene and the agents that move on it.</summary>
public sealed partial class NavigationSystem
{
    private readonly Engine _engine;

    internal NavigationSystem(Engine engine) => _engine = engine;

    /// <summary>Moves every enabled agent for one physics step (before the world step).</summary>
    internal void Step(float dt)
    {
        _ = _engine;
        _ = dt;
    }

    internal void SceneChanged() { }
}
