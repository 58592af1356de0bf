using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// A second camera that keeps the player camera's pose and sky. The timed levels switch the whole
/// player object off while paused or on a result; this camera then takes over, so the frozen
/// arena stays on screen behind the panels instead of an empty sky.
/// </summary>
public sealed class StandbyCamera : Component
{
    public Camera? Follow;

    private Camera? _own;

    protected override void OnCreate() => _own = Get<Camera>();

    protected override void OnLateFrame()
    {
        if (Follow is null || _own is null || !Follow.IsActiveAndEnabled)
        {
            return;
        }
        Transform.Position = Follow.Transform.Position;
        Transform.Rotation = Follow.Transform.Rotation;
        _own.FieldOfView = Follow.FieldOfView;
        _own.Background = Follow.Background;
        _own.FogColor = Follow.FogColor;
        _own.FogDensity = Follow.FogDensity;
        _own.Ambient = Follow.Ambient;
    }
}
