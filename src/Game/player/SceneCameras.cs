using Holdout.Platform;

namespace Holdout.Game;

/// <summary>The scene's main camera, as the engine chooses it.</summary>
public static class SceneCameras
{
    public static Camera? Main(Engine engine) => engine.Cameras.Current;
}
