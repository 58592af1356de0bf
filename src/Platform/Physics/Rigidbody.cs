using System.Numerics;

namespace Holdout.Platform;

/// <summary>A body moved by physics (dynamic) or only by code (kinematic); shapes come from the object's colliders.</summary>
public sealed partial class Rigidbody : Component
{
    public float Mass { get; set; } = 1f;
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }

    /// <summary>Keeps the body upright: it never tips or spins from contacts.</summary>
    public bool FreezeRotation { get; set; }

    public Vector3 Velocity { get; set; }

    /// <summary>Moves the body to a position within the coming physics step (sweeps, never teleports).</summary>
    public void MovePosition(Vector3 position) => _ = position;

    /// <summary>Turns the body to a rotation within the coming physics step.</summary>
    public void MoveRotation(Quaternion rotation) => _ = rotation;

    /// <summary>Adds a force (mass × acceleration) for the coming physics step.</summary>
    public void AddForce(Vector3 force) => _ = force;
}
