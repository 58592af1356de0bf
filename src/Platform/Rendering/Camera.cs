using System.Numerics;

namespace Holdout.Platform;

/// <summary>A view into the scene; the enabled main camera of the active scene is the one drawn.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.05f;
    public float Far { get; set; } = 500f;
    public bool IsMain { get; set; } = true;

    /// <summary>Takes the engine's view field of view while it is the main camera (the player's eye).</summary>
    public bool FollowsViewSetting { get; set; }
    public Color Background { get; set; } = new(0.45f, 0.6f, 0.8f, 1f);

    /// <summary>Fog density (exponential squared); 0 turns it off.</summary>
    public float FogDensity { get; set; } = 0.01f;
    public Color FogColor { get; set; } = new(0.45f, 0.6f, 0.8f, 1f);
    public Color Ambient { get; set; } = new(0.35f, 0.35f, 0.4f, 1f);

    /// <summary>The world ray through a screen point (pixels, y up) for a screen of the given size.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        var aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : 16f / 9f;
        var ndcX = screenSize.X > 0 ? screenPoint.X / screenSize.X * 2 - 1 : 0;
        var ndcY = screenSize.Y > 0 ? screenPoint.Y / screenSize.Y * 2 - 1 : 0;
        var tan = MathF.Tan(FieldOfView * 0.5f * Rotations.DegToRad);
        var local = Vector3.Normalize(new Vector3(ndcX * tan * aspect, ndcY * tan, 1f));
        return (Transform.Position, Transform.TransformDirection(local));
    }
}
