using System.Numerics;

namespace Holdout.Platform;

internal sealed partial class NavGrid
{
    /// <summary>Floor boxes met by one column's vertical line, at most (more are ignored).</summary>
    private const int MaxSpans = 8;

    /// <summary>Surfaces of one column closer than this are one surface (a mat on the ground).</summary>
    private const float MergeDistance = 0.05f;

    private readonly byte[] _spanCount;
    private readonly float[] _spanBottom;
    private readonly float[] _spanTop;
    private readonly bool[] _spanWalkable;

    /// <summary>The floor's extent in cells, from the "Floor" colliders; false when there is no floor.</summary>
    public static bool Extent(List<Collider> colliders, float cellSize, out Vector2 origin, out int width, out int height)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var any = false;
        foreach (var c in colliders)
        {
            if (c.Object.Layer != Layers.Floor)
            {
                continue;
            }
            c.GetWorldBounds(out var lo, out var hi);
            min = Vector2.Min(min, new Vector2(lo.X, lo.Z));
            max = Vector2.Max(max, new Vector2(hi.X, hi.Z));
            any = true;
        }
        origin = min;
        width = any ? Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize)) : 0;
        height = any ? Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize)) : 0;
        return any;
    }

    /// <summary>
    /// Storage for the grid of these colliders: its extent and how many floors a column holds at
    /// most. The scene load makes it, so the first chase fills it without allocating.
    /// </summary>
    public static NavGrid? Prepare(List<Collider> colliders, float cellSize)
    {
        if (!Extent(colliders, cellSize, out var origin, out var width, out var height))
        {
            return null;
        }
        var probe = new NavGrid(origin, width, height, cellSize, 1);
        var layers = probe.GatherSurfaces(colliders, countOnly: true);
        return layers == 1 ? probe : new NavGrid(origin, width, height, cellSize, layers);
    }

    /// <summary>
    /// Builds the grid for agents of this radius; reuses <paramref name="storage"/> when it has
    /// the same extent and room for as many floors.
    /// </summary>
    public static NavGrid? Build(List<Collider> colliders, float radius, float cellSize, NavGrid? storage = null)
    {
        if (!Extent(colliders, cellSize, out var origin, out var width, out var height))
        {
            return null;
        }
        var grid = storage is not null && storage.Origin == origin && storage.Width == width && storage.Height == height
            && storage.CellSize == cellSize
            ? storage
            : null;
        grid ??= new NavGrid(origin, width, height, cellSize, 1);
        var layers = grid.GatherSurfaces(colliders, countOnly: false);
        if (layers > grid.LayerCount)
        {
            grid = new NavGrid(origin, width, height, cellSize, layers);
            grid.GatherSurfaces(colliders, countOnly: false);
        }
        Array.Copy(grid.Floor, grid.Walkable, grid.CellCount);
        grid.BlockObstacles(colliders, radius);
        grid.LinkCells();
        grid.LabelComponents();
        return grid;
    }

    /// <summary>
    /// Finds each column's surfaces: the walkable tops of the "Floor" boxes its centre line meets
    /// that no other floor box buries. Fills the cells unless only counting; returns the most
    /// surfaces a column has (at least 1).
    /// </summary>
    private int GatherSurfaces(List<Collider> colliders, bool countOnly)
    {
        Array.Clear(_spanCount);
        foreach (var c in colliders)
        {
            if (c.Object.Layer != Layers.Floor)
            {
                continue;
            }
            c.GetWorldBounds(out var lo, out var hi);
            var box = NavBox.Of(c);
            CellRange(lo.X, lo.Z, hi.X, hi.Z, out var cx0, out var cz0, out var cx1, out var cz1);
            for (var z = cz0; z <= cz1; z++)
            {
                for (var x = cx0; x <= cx1; x++)
                {
                    var column = x + (z * Width);
                    var n = _spanCount[column];
                    if (n == MaxSpans)
                    {
                        continue;
                    }
                    var px = Origin.X + ((x + 0.5f) * CellSize);
                    var pz = Origin.Y + ((z + 0.5f) * CellSize);
                    if (!box.VerticalSpan(px, pz, MaxSlopeCosine, out var bottom, out var top, out var walkable))
                    {
                        continue;
                    }
                    var k = (column * MaxSpans) + n;
                    _spanBottom[k] = bottom;
                    _spanTop[k] = top;
                    _spanWalkable[k] = walkable;
                    _spanCount[column] = (byte)(n + 1);
                }
            }
        }
        if (!countOnly)
        {
            Array.Clear(Floor);
            Array.Fill(FloorY, float.MinValue);
        }
        var most = 1;
        for (var column = 0; column < ColumnCount; column++)
        {
            var count = ColumnSurfaces(column, countOnly);
            most = Math.Max(most, count);
        }
        return Math.Min(most, MaxLayers);
    }

    /// <summary>Sorts one column's surfaces upwards into its cells (the lowest ones when there are more than the layers).</summary>
    private int ColumnSurfaces(int column, bool countOnly)
    {
        var n = _spanCount[column];
        var baseK = column * MaxSpans;
        var count = 0;
        var last = float.MinValue;
        // Pick tops in rising order: a selection pass per surface keeps this free of sorting buffers.
        while (true)
        {
            var best = float.MaxValue;
            for (var i = 0; i < n; i++)
            {
                var k = baseK + i;
                var top = _spanTop[k];
                if (!_spanWalkable[k] || top <= last + MergeDistance || top >= best || Buried(baseK, n, i, top))
                {
                    continue;
                }
                best = top;
            }
            if (best == float.MaxValue)
            {
                break;
            }
            // Tops within the merge distance of this one count as this one; the highest of them stands.
            var merged = best;
            for (var i = 0; i < n; i++)
            {
                var top = _spanTop[baseK + i];
                if (_spanWalkable[baseK + i] && top > merged && top <= best + MergeDistance)
                {
                    merged = top;
                }
            }
            if (!countOnly && count < LayerCount)
            {
                var cell = column + (count * ColumnCount);
                Floor[cell] = true;
                FloorY[cell] = merged;
            }
            count++;
            last = merged;
        }
        return count;
    }

    /// <summary>True when another floor box of the column encloses a point just above this top.</summary>
    private bool Buried(int baseK, int n, int self, float top)
    {
        var probe = top + MergeDistance;
        for (var i = 0; i < n; i++)
        {
            if (i != self && _spanBottom[baseK + i] < probe && _spanTop[baseK + i] > probe)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Blocks every cell where a static collider, turned as drawn and inflated by the radius,
    /// stands between a step above the cell and an agent's height above it.
    /// </summary>
    private void BlockObstacles(List<Collider> colliders, float radius)
    {
        foreach (var c in colliders)
        {
            c.GetWorldBounds(out var lo, out var hi);
            var box = NavBox.Of(c);
            CellRange(lo.X - radius, lo.Z - radius, hi.X + radius, hi.Z + radius, out var cx0, out var cz0, out var cx1, out var cz1);
            for (var z = cz0; z <= cz1; z++)
            {
                for (var x = cx0; x <= cx1; x++)
                {
                    var column = x + (z * Width);
                    var px = Origin.X + ((x + 0.5f) * CellSize);
                    var pz = Origin.Y + ((z + 0.5f) * CellSize);
                    for (var layer = 0; layer < LayerCount; layer++)
                    {
                        var cell = column + (layer * ColumnCount);
                        if (!Floor[cell])
                        {
                            break;
                        }
                        if (!Walkable[cell])
                        {
                            continue;
                        }
                        var y = FloorY[cell];
                        // Cheap test on the bounds first: most colliders are nowhere near this height.
                        if (hi.Y <= y + StepHeight || lo.Y >= y + AgentHeight)
                        {
                            continue;
                        }
                        if (box.OverlapsUprightPrism(px, pz, y + StepHeight, y + AgentHeight, radius))
                        {
                            Walkable[cell] = false;
                        }
                    }
                }
            }
        }
    }

    /// <summary>The cells whose centres lie inside an XZ rectangle (an empty range when none do).</summary>
    private void CellRange(float x0, float z0, float x1, float z1, out int cx0, out int cz0, out int cx1, out int cz1)
    {
        cx0 = Math.Max(0, (int)MathF.Ceiling(((x0 - Origin.X) / CellSize) - 0.5f));
        cz0 = Math.Max(0, (int)MathF.Ceiling(((z0 - Origin.Y) / CellSize) - 0.5f));
        cx1 = Math.Min(Width - 1, (int)MathF.Floor(((x1 - Origin.X) / CellSize) - 0.5f));
        cz1 = Math.Min(Height - 1, (int)MathF.Floor(((z1 - Origin.Y) / CellSize) - 0.5f));
    }

    /// <summary>
    /// Links each walkable cell to the walkable cell of each neighbouring column that lies within a
    /// climb (the nearest in height); a diagonal needs both side links (no corner is cut). Links
    /// that do not lead back are dropped, so every link runs both ways.
    /// </summary>
    private void LinkCells()
    {
        Array.Fill(Next, NoCell);
        for (var cell = 0; cell < CellCount; cell++)
        {
            if (!Walkable[cell])
            {
                continue;
            }
            var column = cell % ColumnCount;
            var cx = column % Width;
            var cz = column / Width;
            var y = FloorY[cell];
            for (var d = 0; d < 8; d++)
            {
                var x = cx + Dx[d];
                var z = cz + Dz[d];
                if ((uint)x >= (uint)Width || (uint)z >= (uint)Height)
                {
                    continue;
                }
                if (d >= 4 && (Next[(cell * 8) + SideX(d)] < 0 || Next[(cell * 8) + SideZ(d)] < 0))
                {
                    continue;
                }
                Next[(cell * 8) + d] = Climbable(x + (z * Width), y);
            }
        }
        for (var cell = 0; cell < CellCount; cell++)
        {
            var links = 0;
            for (var d = 0; d < 8; d++)
            {
                var n = Next[(cell * 8) + d];
                if (n >= 0 && Next[(n * 8) + Opposite(d)] != cell)
                {
                    Next[(cell * 8) + d] = NoCell;
                }
                else if (n >= 0)
                {
                    links |= 1 << d;
                }
            }
            Links[cell] = (byte)links;
        }
    }

    /// <summary>The walkable cell of a column nearest in height within a climb of <paramref name="y"/>, or −1.</summary>
    private int Climbable(int column, float y)
    {
        var best = NoCell;
        var bestDy = float.MaxValue;
        for (var layer = 0; layer < LayerCount; layer++)
        {
            var n = column + (layer * ColumnCount);
            if (!Floor[n])
            {
                break;
            }
            var dy = MathF.Abs(FloorY[n] - y);
            if (Walkable[n] && dy <= StepHeight && dy < bestDy)
            {
                best = n;
                bestDy = dy;
            }
        }
        return best;
    }

    private static int SideX(int d) => Dx[d] > 0 ? 0 : 2;

    private static int SideZ(int d) => Dz[d] > 0 ? 1 : 3;

    public static int Opposite(int dir) => dir switch
    {
        0 => 2,
        1 => 3,
        2 => 0,
        3 => 1,
        4 => 6,
        5 => 7,
        6 => 4,
        _ => 5,
    };

    private void LabelComponents()
    {
        Array.Fill(Component, -1);
        // A cell is labelled as it is pushed, so it is pushed at most once.
        var stack = _labelStack;
        var label = 0;
        for (var start = 0; start < CellCount; start++)
        {
            if (!Walkable[start] || Component[start] >= 0)
            {
                continue;
            }
            Component[start] = label;
            var top = 0;
            stack[top++] = start;
            while (top > 0)
            {
                var cell = stack[--top];
                for (var d = 0; d < 8; d++)
                {
                    var n = Next[(cell * 8) + d];
                    if (n >= 0 && Component[n] < 0)
                    {
                        Component[n] = label;
                        stack[top++] = n;
                    }
                }
            }
            label++;
        }
    }
}
