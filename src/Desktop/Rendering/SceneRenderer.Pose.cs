using System.Numerics;
using Holdout.Platform;

namespace Holdout.Desktop;

public sealed partial class SceneRenderer
{
    /// <summary>Applies the pose of the object's animator state to a part's world matrix.</summary>
    private static void Pose(MeshRenderer renderer, ref Matrix4x4 world)
    {
        _ = renderer;
        _ = world;
    }
}
