using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

public sealed partial class CombatKit
{
    /// <summary>A star of health 100: one blaster shot (damage 100) collects it.</summary>
    private void BuildStar(SceneObject root)
    {
        root.Layer = Layers.Shootable;
        root.Add(new SphereCollider { Center = new Vector3(0, 1.1f, 0), Radius = 0.45f });
        root.Add(new Stars { StartingHealth = 100 });
        var model = root.AddChild("Model");
        model.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        model.Add(new Spin { DegreesPerSecond = 120f });
        Parts.Glow(model, "StarMesh", MeshShape.Star, Vector3.Zero, new Vector3(0.7f, 0.7f, 0.2f), new Color(1f, 0.85f, 0.15f));
        Parts.PointLight(model, "Glow", Vector3.Zero, new Color(1f, 0.8f, 0.3f), 0.6f, 3f);
    }

    private void BuildHealthCross(SceneObject root)
    {
        root.Layer = Layers.Shootable;
        root.Add(new BoxCollider { Center = new Vector3(0, 1.0f, 0), Size = new Vector3(0.8f, 0.8f, 0.8f) });
        root.Add(new RedCross { crossScore = 30 });
        var model = root.AddChild("Model");
        model.Transform.LocalPosition = new Vector3(0, 1.0f, 0);
        model.Add(new Spin { DegreesPerSecond = 70f });
        Parts.Mesh(model, "Plate", MeshShape.Box, Vector3.Zero, new Vector3(0.75f, 0.75f, 0.12f), new Color(0.95f, 0.95f, 0.95f));
        Parts.Glow(model, "CrossMesh", MeshShape.Cross, new Vector3(0, 0, 0.02f), new Vector3(0.6f, 0.6f, 0.2f), new Color(1f, 0.1f, 0.12f));
    }
}
