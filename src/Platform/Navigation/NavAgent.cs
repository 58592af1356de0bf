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

    /// <summary>Where the agent is heading: the destination, or the nearest reachable cell when it cannot be reached.</summary>
    public Vector3 Goal { get; internal set; }

    /// <summary>True while the destination itself cannot be reached and <see cref="Goal"/> is the nearest reachable cell.</summary>
    public bool GoalIsSubstitute { get; internal set; }

    /// <summary>Horizontal distance to <see cref="Goal"/> at the last step.</summary>
    public float RemainingDistance { get; internal set; }

    // Navigation bookkeeping, owned by NavigationSystem.
    internal int Index = -1;
    internal Rigidbody? Body;
    internal int CachedDestinationCell = NavGrid.NoCell;
    internal int CachedComponent = -1;
    internal int GoalCell = NavGrid.NoCell;
    internal Vector3 SteerPoint;
    internal bool DestinationChanged;

    /// <summary>Sets where to go; ignored while the agent is disabled.</summary>
    public void SetDestination(Vector3 destination)
    {
        if (!Enabled || IsDestroyed)
        {
            return;
        }
        Destination = destination;
        DestinationChanged = true;
        HasPath = true;
    }

    /// <summary>Forgets the destination; the agent slows to a stop where it is.</summary>
    public void ResetPath()
    {
        HasPath = false;
    }

    protected internal override void OnEnable() => Engine.Navigation.Register(this);

    protected internal override void OnRecycle()
    {
        Destination = default;
        Velocity = Vector3.Zero;
        HasPath = false;
        Goal = default;
        GoalIsSubstitute = false;
        RemainingDistance = 0;
        Body = null;
        CachedDestinationCell = NavGrid.NoCell;
        CachedComponent = -1;
        GoalCell = NavGrid.NoCell;
        SteerPoint = default;
        DestinationChanged = false;
    }

    protected internal override void OnDisable() => Engine.Navigation.Unregister(this);

    protected internal override void OnDestroyed() => Engine.Navigation.Unregister(this);
}
