using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// Moves a door's leaves from its animator: closed in "Closed", open in "Open", eased through the
/// blend between them. Each leaf slides from its closed spot by its own offset when fully open.
/// </summary>
public sealed class DoorLeaves : Component
{
    public Animator? Animator;
    public SceneObject[] Leaves = [];
    public Vector3[] OpenOffsets = [];

    private Vector3[] _closed = [];
    private int _openState;

    /// <summary>0 closed, 1 open.</summary>
    public float Openness { get; private set; }

    protected override void OnCreate()
    {
        Animator ??= Get<Animator>();
        _openState = Animator.StringToHash("Open");
        _closed = new Vector3[Leaves.Length];
        for (var i = 0; i < Leaves.Length; i++)
        {
            _closed[i] = Leaves[i].Transform.LocalPosition;
        }
    }

    protected override void OnLateFrame()
    {
        if (Animator?.CurrentState is not { } state)
        {
            return;
        }
        var blend = Animator.TransitionBlend;
        var open = state.NameHash == _openState ? blend : 1f - blend;
        Openness = open * open * (3f - 2f * open);
        for (var i = 0; i < Leaves.Length && i < OpenOffsets.Length; i++)
        {
            Leaves[i].Transform.LocalPosition = _closed[i] + OpenOffsets[i] * Openness;
        }
    }
}
