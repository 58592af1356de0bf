using System.Numerics;

namespace Holdout.Platform;

public sealed partial class NavigationSystem
{
    /// <summary>True when the scene has a walkable grid (built now if it was not yet).</summary>
    public bool HasGrid => EnsureGrid() is not null;

    /// <summary>Whether an agent may stand at a point (false off the grid or without one).</summary>
    public bool IsWalkable(Vector3 position) => EnsureGrid() is { } grid && grid.IsWalkable(grid.CellAt(position));

    /// <summary>Fills every floor cell of the grid with its walkable flag, for a debug view.</summary>
    public void GetDebugCells(List<NavDebugCell> into)
    {
        if (EnsureGrid() is not { } grid)
        {
            return;
        }
        for (var i = 0; i < grid.CellCount; i++)
        {
            if (grid.Floor[i])
            {
                into.Add(new NavDebugCell(grid.Centre(i), grid.Walkable[i]));
            }
        }
    }

    /// <summary>
    /// Fills each moving agent's way ahead: a line to the point it steers at, then up to
    /// <paramref name="maxCells"/> cells of its flow field towards its goal.
    /// </summary>
    public void GetDebugPaths(List<NavDebugSegment> into, int maxCells = 32)
    {
        var grid = EnsureGrid();
        foreach (var a in _agents)
        {
            if (!a.HasPath)
            {
                continue;
            }
            var pos = a.Transform.Position;
            into.Add(new NavDebugSegment(pos, a.SteerPoint));
            if (grid is null || a.GoalCell < 0 || !_fields.TryGetValue(TileOf(grid, a.GoalCell), out var field))
            {
                continue;
            }
            var c = grid.CellAt(a.SteerPoint);
            for (var k = 0; k < maxCells && c >= 0; k++)
            {
                var s = field.Step[c];
                if (s == FlowField.NoStep)
                {
                    break;
                }
                var n = grid.Next[(c * 8) + s];
                into.Add(new NavDebugSegment(grid.Centre(c), grid.Centre(n)));
                c = n;
            }
        }
    }
}
