namespace Holdout.Platform;

/// <summary>Simulates every particle effect in game time.</summary>
public sealed partial class ParticleSimulation
{
    private readonly Engine _engine;

    internal ParticleSimulation(Engine engine) => _engine = engine;

    internal void Advance(float dt)
    {
        _ = _engine;
        _ = dt;
    }
}
