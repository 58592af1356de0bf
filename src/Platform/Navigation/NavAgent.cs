using System.Numerics;

namespace Holdout.Platform;

/// <summary>Steers its object over the walkable grid towards a destination, around obstacles and other agents.</summary>
public sealed partial class NavAgent : Component
{
    public float Speed { get; set; } = 3.5f;
    public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;

    public float Radius { get; set; } = 0.5f;
    public float StoppingDistance { get; set; }

    public Vector3 Destination { get; private set; }
    public Vector3 Velocity { get; internal set; }
    public bool HasPath { get; internal set; }

    /// <summary>Sets where to go; ignored while the agent is disabled.</summary>
    public void SetDestination(Vector3 destination)
    {
        if (!Enabled)
        {
            return;
        }
        Destination = destination;
        HasPath = true;
    }
}
