using System.Numerics;

namespace Holdout.Platform;

/// <summary>One grid cell for a debug view: its centre on the floor and whether agents may stand there.</summary>
public readonly record struct NavDebugCell(Vector3 Centre, bool Walkable);

/// <summary>One line of a debug view (an agent's path ahead, cell by cell).</summary>
public readonly record struct NavDebugSegment(Vector3 From, Vector3 To);
