using System.Numerics;

namespace Holdout.Platform;

/// <summary>
/// The walkable grid of a scene: cells covered by a "Floor" collider and clear of every other
/// static collider, obstacles inflated by the agent radius. Cells are numbered x + z × width.
/// </summary>
internal sealed class NavGrid
{
    /// <summary>Walls lower than this above the floor are stepped over; higher ones block.</summary>
    private const float StepHeight = 0.3f;

    /// <summary>Anything starting higher than this above the floor is overhead, not an obstacle.</summary>
    private const float AgentHeight = 2f;

    public const int NoCell = -1;

    public NavGrid(Vector2 origin, int width, int height, float cellSize)
    {
        Origin = origin;
        Width = width;
        Height = height;
        CellSize = cellSize;
        Walkable = new bool[width * height];
        Floor = new bool[width * height];
        FloorY = new float[width * height];
        Component = new int[width * height];
        Links = new byte[width * height];
        _labelStack = new int[width * height];
        Offset = new int[8];
        for (var d = 0; d < 8; d++)
        {
            Offset[d] = Dx[d] + (Dz[d] * width);
        }
    }

    private readonly int[] _labelStack;

    public Vector2 Origin { get; }
    public int Width { get; }
    public int Height { get; }
    public float CellSize { get; }
    public int CellCount => Width * Height;
    public bool[] Walkable { get; }
    public bool[] Floor { get; }
    public float[] FloorY { get; }

    /// <summary>Connected-area label per walkable cell (−1 for blocked cells).</summary>
    public int[] Component { get; }

    /// <summary>Bit d set when <see cref="Neighbour"/> in direction d is a cell (worked out once, after blocking).</summary>
    public byte[] Links { get; }

    /// <summary>Index step to the neighbour in each direction.</summary>
    public int[] Offset { get; }

    public static readonly int[] Dx = [1, 0, -1, 0, 1, -1, -1, 1];
    public static readonly int[] Dz = [0, 1, 0, -1, 1, 1, -1, -1];
    public static readonly int[] StepCost = [10, 10, 10, 10, 14, 14, 14, 14];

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
    /// Builds the grid for agents of this radius; reuses <paramref name="storage"/> when it has
    /// the same extent (the scene load prepares it, so the first chase allocates nothing).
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
            : new NavGrid(origin, width, height, cellSize);
        Array.Fill(grid.FloorY, float.MinValue);
        Array.Clear(grid.Floor);
        foreach (var c in colliders)
        {
            if (c.Object.Layer != Layers.Floor)
            {
                continue;
            }
            c.GetWorldBounds(out var lo, out var hi);
            grid.CellRange(lo.X, lo.Z, hi.X, hi.Z, out var cx0, out var cz0, out var cx1, out var cz1);
            for (var z = cz0; z <= cz1; z++)
            {
                for (var x = cx0; x <= cx1; x++)
                {
                    var cell = x + (z * width);
                    grid.Floor[cell] = true;
                    grid.FloorY[cell] = MathF.Max(grid.FloorY[cell], hi.Y);
                }
            }
        }
        for (var i = 0; i < grid.CellCount; i++)
        {
            grid.Walkable[i] = grid.Floor[i];
        }
        foreach (var c in colliders)
        {
            if (c.Object.Layer == Layers.Floor)
            {
                continue;
            }
            c.GetWorldBounds(out var lo, out var hi);
            grid.CellRange(lo.X - radius, lo.Z - radius, hi.X + radius, hi.Z + radius, out var cx0, out var cz0, out var cx1, out var cz1);
            for (var z = cz0; z <= cz1; z++)
            {
                for (var x = cx0; x <= cx1; x++)
                {
                    var cell = x + (z * width);
                    var floor = grid.FloorY[cell];
                    if (grid.Floor[cell] && hi.Y > floor + StepHeight && lo.Y < floor + AgentHeight)
                    {
                        grid.Walkable[cell] = false;
                    }
                }
            }
        }
        grid.LinkCells();
        grid.LabelComponents();
        return grid;
    }

    /// <summary>The cells whose centres lie inside an XZ rectangle (an empty range when none do).</summary>
    private void CellRange(float x0, float z0, float x1, float z1, out int cx0, out int cz0, out int cx1, out int cz1)
    {
        cx0 = Math.Max(0, (int)MathF.Ceiling(((x0 - Origin.X) / CellSize) - 0.5f));
        cz0 = Math.Max(0, (int)MathF.Ceiling(((z0 - Origin.Y) / CellSize) - 0.5f));
        cx1 = Math.Min(Width - 1, (int)MathF.Floor(((x1 - Origin.X) / CellSize) - 0.5f));
        cz1 = Math.Min(Height - 1, (int)MathF.Floor(((z1 - Origin.Y) / CellSize) - 0.5f));
    }

    private void LinkCells()
    {
        for (var cell = 0; cell < CellCount; cell++)
        {
            var links = 0;
            if (Walkable[cell])
            {
                for (var d = 0; d < 8; d++)
                {
                    if (Neighbour(cell, d) >= 0)
                    {
                        links |= 1 << d;
                    }
                }
            }
            Links[cell] = (byte)links;
        }
    }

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
                    var n = Neighbour(cell, d);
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

    /// <summary>The walkable neighbour in direction d, or −1; diagonals never cut a blocked corner.</summary>
    public int Neighbour(int cell, int d)
    {
        var x = (cell % Width) + Dx[d];
        var z = (cell / Width) + Dz[d];
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Height)
        {
            return NoCell;
        }
        var n = x + (z * Width);
        if (!Walkable[n])
        {
            return NoCell;
        }
        if (d >= 4 && (!Walkable[x + ((cell / Width) * Width)] || !Walkable[(cell % Width) + (z * Width)]))
        {
            return NoCell;
        }
        return n;
    }

    public int CellX(float x) => (int)MathF.Floor((x - Origin.X) / CellSize);

    public int CellZ(float z) => (int)MathF.Floor((z - Origin.Y) / CellSize);

    /// <summary>The cell under a point, or −1 off the grid.</summary>
    public int CellAt(Vector3 p)
    {
        var x = CellX(p.X);
        var z = CellZ(p.Z);
        return (uint)x < (uint)Width && (uint)z < (uint)Height ? x + (z * Width) : NoCell;
    }

    /// <summary>The cell under a point, clamped onto the grid.</summary>
    public int ClampedCellAt(Vector3 p)
    {
        var x = Math.Clamp(CellX(p.X), 0, Width - 1);
        var z = Math.Clamp(CellZ(p.Z), 0, Height - 1);
        return x + (z * Width);
    }

    public Vector3 Centre(int cell)
    {
        var x = cell % Width;
        var z = cell / Width;
        var y = Floor[cell] ? FloorY[cell] : 0f;
        return new Vector3(Origin.X + ((x + 0.5f) * CellSize), y, Origin.Y + ((z + 0.5f) * CellSize));
    }

    public bool IsWalkable(int cell) => cell >= 0 && Walkable[cell];

    /// <summary>
    /// The walkable cell of a connected area nearest to a cell (any area when <paramref name="component"/>
    /// is negative), searched in growing square rings; −1 if there is none.
    /// </summary>
    public int NearestWalkable(int cell, int component, int maxRing)
    {
        if (cell < 0)
        {
            return NoCell;
        }
        var cx = cell % Width;
        var cz = cell / Width;
        var best = NoCell;
        var bestD = int.MaxValue;
        for (var ring = 0; ring <= maxRing; ring++)
        {
            // A cell of ring r is at least r away: stop once the best found is closer than that.
            if (best >= 0 && ring * ring > bestD)
            {
                break;
            }
            for (var dz = -ring; dz <= ring; dz++)
            {
                var step = Math.Abs(dz) == ring ? 1 : 2 * ring;
                for (var dx = -ring; dx <= ring; dx += Math.Max(1, step))
                {
                    var x = cx + dx;
                    var z = cz + dz;
                    if ((uint)x >= (uint)Width || (uint)z >= (uint)Height)
                    {
                        continue;
                    }
                    var n = x + (z * Width);
                    if (!Walkable[n] || (component >= 0 && Component[n] != component))
                    {
                        continue;
                    }
                    var d = (dx * dx) + (dz * dz);
                    if (d < bestD)
                    {
                        bestD = d;
                        best = n;
                    }
                }
            }
        }
        return best;
    }

    /// <summary>True when every cell the segment touches is walkable (a walk over the cells the line crosses).</summary>
    public bool LineOfSight(Vector3 from, Vector3 to)
    {
        var x = CellX(from.X);
        var z = CellZ(from.Z);
        var ex = CellX(to.X);
        var ez = CellZ(to.Z);
        if (!InsideWalkable(x, z))
        {
            return false;
        }
        var dx = to.X - from.X;
        var dz = to.Z - from.Z;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var invX = dx != 0 ? CellSize / MathF.Abs(dx) : float.PositiveInfinity;
        var invZ = dz != 0 ? CellSize / MathF.Abs(dz) : float.PositiveInfinity;
        var fx = ((from.X - Origin.X) / CellSize) - x;
        var fz = ((from.Z - Origin.Y) / CellSize) - z;
        var tMaxX = dx > 0 ? (1 - fx) * invX : fx * invX;
        var tMaxZ = dz > 0 ? (1 - fz) * invZ : fz * invZ;
        var guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner: both side cells must be clear as well.
                if (!InsideWalkable(x + stepX, z) || !InsideWalkable(x, z + stepZ))
                {
                    return false;
                }
                x += stepX;
                z += stepZ;
                tMaxX += invX;
                tMaxZ += invZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += invX;
            }
            else
            {
                z += stepZ;
                tMaxZ += invZ;
            }
            if (!InsideWalkable(x, z))
            {
                return false;
            }
        }
        return true;
    }

    private bool InsideWalkable(int x, int z) =>
        (uint)x < (uint)Width && (uint)z < (uint)Height && Walkable[x + (z * Width)];
}
