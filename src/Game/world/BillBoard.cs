using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Keeps its object turned exactly as the main camera is, roll included, so a picture always faces the view.</summary>
/// <remarks>
/// It runs after the look has turned the camera in this frame (late, after the other late steps),
/// and keeps the camera it found until that camera is gone, off or no longer main.
/// </remarks>
[RunOrder(1000)]
public class BillBoard : Component
{
    private Camera? _camera;

    protected override void OnLateFrame()
    {
        if (_camera is not { IsActiveAndEnabled: true, IsMain: true })
        {
            _camera = SceneCameras.Main(Engine);
            if (_camera is null)
            {
                return;
            }
        }
        Transform.Rotation = _camera.Transform.Rotation;
    }
}
