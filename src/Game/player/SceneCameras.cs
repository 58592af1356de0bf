using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Finds the scene's main camera (the first enabled one marked main, else the first enabled camera).</summary>
public static class SceneCameras
{
    public static Camera? Main(Engine engine)
    {
        Camera? first = null;
        var objects = engine.AllObjects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy || o.Get<Camera>() is not { Enabled: true } camera)
            {
                continue;
            }
            if (camera.IsMain)
            {
                return camera;
            }
            first ??= camera;
        }
        return first;
    }
}
