namespace Holdout.Desktop;

/// <summary>The procedural pose a model takes for its animator's state.</summary>
internal enum PoseKind
{
    Idle,
    Walk,
    Attack,
    Hit,
    Fall,
}
