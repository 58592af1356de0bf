namespace Holdout.Platform;

/// <summary>Base of the box, capsule and sphere colliders.</summary>
public abstract partial class Collider : Component
{
    /// <summary>A trigger reports overlaps and never blocks bodies or rays.</summary>
    public bool IsTrigger { get; set; }
}
