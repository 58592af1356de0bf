using System.Numerics;
using Holdout.Platform;

namespace Holdout.Desktop;

public sealed partial class SceneRenderer
{
    /// <summary>Cells farther than this from the camera are left out of the debug view.</summary>
    public const float NavigationReach = 30f;

    private static readonly Platform.Color FreeCell = new(0.2f, 0.9f, 0.35f, 0.22f);
    private static readonly Platform.Color BlockedCell = new(1f, 0.15f, 0.1f, 0.5f);
    private static readonly Platform.Color PathColor = new(1f, 0.85f, 0.1f);

    private readonly List<NavDebugCell> _navCells = new(4096);
    private readonly List<NavDebugSegment> _navPaths = new(1024);

    /// <summary>
    /// Draws the navigation grid on the floor (free cells green, blocked ones red, a gap between
    /// cells) and each moving agent's way ahead as a yellow strip (F4 in the window).
    /// </summary>
    public bool ShowNavigation { get; set; }

    /// <summary>Cells and path segments drawn by the debug view last frame.</summary>
    public int NavigationCellsDrawn { get; private set; }

    public int NavigationSegmentsDrawn { get; private set; }

    private void CollectNavigation(Engine engine)
    {
        NavigationCellsDrawn = 0;
        NavigationSegmentsDrawn = 0;
        if (!ShowNavigation)
        {
            return;
        }
        var nav = engine.Navigation;
        _navCells.Clear();
        nav.GetDebugCells(_navCells);
        var size = nav.CellSize * 0.86f;
        var reach2 = NavigationReach * NavigationReach;
        var plane = _radius[(int)MeshShape.Plane];
        foreach (var cell in _navCells)
        {
            var c = cell.Centre;
            if (Vector3.DistanceSquared(c, _cameraPosition) > reach2)
            {
                continue;
            }
            var world = new Matrix4x4(
                size, 0, 0, 0,
                0, 1, 0, 0,
                0, 0, size, 0,
                c.X, c.Y + 0.03f, c.Z, 1);
            if (!Visible(world, plane, out var depth))
            {
                continue;
            }
            var colour = cell.Walkable ? FreeCell : BlockedCell;
            _transparent[(int)MeshShape.Plane].Add(
                GpuSpace.Instance(world, GpuSpace.PackRgb(colour), 0f, colour.A, InstanceFlags.None), depth);
            NavigationCellsDrawn++;
        }

        _navPaths.Clear();
        nav.GetDebugPaths(_navPaths, 32);
        var box = _radius[(int)MeshShape.Box];
        var packed = GpuSpace.PackRgb(PathColor);
        foreach (var segment in _navPaths)
        {
            var from = segment.From with { Y = segment.From.Y + 0.08f };
            var to = segment.To with { Y = segment.To.Y + 0.08f };
            var along = to - from;
            var length = along.Length();
            if (length < 1e-3f)
            {
                continue;
            }
            // A thin box from one end to the other: x across, y up, z along the segment.
            var z = along / length;
            var x = Vector3.Cross(Vector3.UnitY, z);
            x = x.LengthSquared() > 1e-6f ? Vector3.Normalize(x) : Vector3.UnitX;
            var y = Vector3.Cross(z, x);
            var mid = (from + to) * 0.5f;
            var world = new Matrix4x4(
                x.X * 0.06f, x.Y * 0.06f, x.Z * 0.06f, 0,
                y.X * 0.03f, y.Y * 0.03f, y.Z * 0.03f, 0,
                z.X * length, z.Y * length, z.Z * length, 0,
                mid.X, mid.Y, mid.Z, 1);
            if (!Visible(world, box, out _))
            {
                continue;
            }
            _opaque[(int)MeshShape.Box].Add(GpuSpace.Instance(world, packed, packed, 1f, InstanceFlags.None));
            NavigationSegmentsDrawn++;
        }
    }
}
