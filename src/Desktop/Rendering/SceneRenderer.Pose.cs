using System.Numerics;
using Holdout.Platform;

namespace Holdout.Desktop;

public sealed partial class SceneRenderer
{
    private readonly ModelPoser _poser = new();

    /// <summary>Applies the pose of the object's animator state to a part's world matrix.</summary>
    private void Pose(MeshRenderer renderer, ref Matrix4x4 world) => _poser.Pose(renderer, ref world);

    private void BeginPose(Engine engine) => _poser.BeginFrame(engine.CurrentFrame, engine.Time.FrameDelta);
}
