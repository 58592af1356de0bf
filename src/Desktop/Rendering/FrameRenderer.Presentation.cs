using System.Numerics;
using Holdout.Platform;

namespace Holdout.Desktop;

public sealed partial class FrameRenderer
{
    /// <summary>Fills this frame's particle quads from the engine's particle simulation.</summary>
    private static void CollectParticles(Engine engine, ParticleBatch into)
    {
        _ = engine;
        _ = into;
    }

    /// <summary>Draws the scene's UI on top of the 3D view.</summary>
    private void DrawUi(Engine engine, Vector2 screen)
    {
        _ = engine;
        _ = screen;
    }
}
