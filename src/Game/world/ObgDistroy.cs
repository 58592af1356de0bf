using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Removes its object once the player comes within a set distance.</summary>
public class ObgDistroy : Component
{
    public float MinDistans;
    public SceneObject? MyPlaeyr;

    protected override void OnStart() => MyPlaeyr = Engine.FindWithTag(Tags.player);

    protected override void OnFrame()
    {
        if (MyPlaeyr.Exists() && Vector3.Distance(Transform.Position, MyPlaeyr.Transform.Position) <= MinDistans)
        {
            Object.Destroy();
        }
    }
}
