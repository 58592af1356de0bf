using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Where a shot leaves towards: the point the main camera's centre ray meets (the far end of the
/// reach when it meets nothing), so a shot from a muzzle beside the eye still lands on the
/// crosshair. Without a camera the muzzle's own direction is kept.
/// </summary>
public static class ShotAim
{
    /// <summary>What the centre ray stops at: walls and props, enemies and pickups, the floor.</summary>
    public static readonly int DefaultMask = Layers.Mask(Layers.Default) | Layers.Mask(Layers.Shootable) | Layers.Mask(Layers.Floor);

    public static Quaternion Towards(Engine engine, Vector3 muzzle, Quaternion muzzleRotation, float reach, int mask)
    {
        var camera = engine.Cameras.Current;
        if (camera is null)
        {
            return muzzleRotation;
        }
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var point = engine.Physics.Raycast(eye, forward, out var hit, reach, mask) ? hit.Point : eye + forward * reach;
        var along = point - muzzle;
        // A surface between the eye and the muzzle: the shot goes along the view and meets it at once.
        if (Vector3.Dot(along, forward) <= 0.01f)
        {
            return Rotations.LookAlong(forward);
        }
        return Rotations.LookAlong(Vector3.Normalize(along));
    }
}
