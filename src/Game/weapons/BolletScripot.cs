using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Removes its object as soon as a short ray ahead of it meets anything ray casts can see.</summary>
public class BolletScripot : Component
{
    public float dlina;

    protected override void OnFrame()
    {
        if (Engine.Physics.Raycast(Transform.Position, Transform.Forward, out _, dlina, Layers.AllButIgnoreRaycast))
        {
            Object.Destroy();
        }
    }
}
