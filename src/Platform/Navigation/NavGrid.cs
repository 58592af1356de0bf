using System.Numerics;

namespace Holdout.Platform;

/// <summary>
/// The walkable grid of a scene, in layers: a column of the XZ grid holds one cell per walkable
/// surface above it (the ground under a walkway and the walkway's deck), each with its own height.
/// Surfaces are the tops of "Floor" colliders, as drawn (a tilted box is a ramp); a cell is
/// blocked when any static collider, inflated by the agent radius, stands in the room an agent
/// needs above it. Neighbouring cells link only when the climb between them is within
/// <see cref="StepHeight"/>. Cells are numbered column + layer × columns, column = x + z × width,
/// so a level with one floor numbers its cells as a flat grid does.
/// </summary>
internal sealed partial class NavGrid
{
    /// <summary>The highest climb between neighbouring cells; walls lower than this above a cell are stepped over.</summary>
    public const float StepHeight = 0.3f;

    /// <summary>Room an agent needs above a cell: anything starting higher is overhead, not an obstacle.</summary>
    public const float AgentHeight = 2f;

    /// <summary>The steepest surface walked on (30°).</summary>
    public const float MaxSlopeCosine = 0.866f;

    public const int NoCell = -1;
    public const int MaxLayers = 4;

    public NavGrid(Vector2 origin, int width, int height, float cellSize, int layers)
    {
        Origin = origin;
        Width = width;
        Height = height;
        CellSize = cellSize;
        LayerCount = layers;
        ColumnCount = width * height;
        var cells = ColumnCount * layers;
        Walkable = new bool[cells];
        Floor = new bool[cells];
        FloorY = new float[cells];
        Component = new int[cells];
        Links = new byte[cells];
        Next = new int[cells * 8];
        _labelStack = new int[cells];
        _spanCount = new byte[ColumnCount];
        _spanBottom = new float[ColumnCount * MaxSpans];
        _spanTop = new float[ColumnCount * MaxSpans];
        _spanWalkable = new bool[ColumnCount * MaxSpans];
    }

    private readonly int[] _labelStack;

    public Vector2 Origin { get; }
    public int Width { get; }
    public int Height { get; }
    public float CellSize { get; }
    public int LayerCount { get; }
    public int ColumnCount { get; }
    public int CellCount => ColumnCount * LayerCount;
    public bool[] Walkable { get; }

    /// <summary>True for a cell that stands on a surface (the column has at least that many layers).</summary>
    public bool[] Floor { get; }

    public float[] FloorY { get; }

    /// <summary>Connected-area label per walkable cell (−1 for blocked cells).</summary>
    public int[] Component { get; }

    /// <summary>Bit d set when <see cref="Next"/> has a cell in direction d.</summary>
    public byte[] Links { get; }

    /// <summary>The linked neighbour of a cell in each direction (cell × 8 + d), or −1; links are symmetric.</summary>
    public int[] Next { get; }

    public static readonly int[] Dx = [1, 0, -1, 0, 1, -1, -1, 1];
    public static readonly int[] Dz = [0, 1, 0, -1, 1, 1, -1, -1];
    public static readonly int[] StepCost = [10, 10, 10, 10, 14, 14, 14, 14];

    public int ColumnOf(int cell) => cell % ColumnCount;

    public int LayerOf(int cell) => cell / ColumnCount;

    public int CellX(float x) => (int)MathF.Floor((x - Origin.X) / CellSize);

    public int CellZ(float z) => (int)MathF.Floor((z - Origin.Y) / CellSize);

    /// <summary>
    /// The cell an agent at this point stands on: in its column, the highest surface no more than a
    /// climb above its feet (so one on the ground under a walkway is on the ground); −1 off the grid
    /// or below every surface of its column.
    /// </summary>
    public int CellAt(Vector3 p)
    {
        var x = CellX(p.X);
        var z = CellZ(p.Z);
        return (uint)x < (uint)Width && (uint)z < (uint)Height ? CellInColumn(x + (z * Width), p.Y, false) : NoCell;
    }

    /// <summary>The cell under a point, clamped onto the grid (the column's lowest cell when the point is below them all).</summary>
    public int ClampedCellAt(Vector3 p)
    {
        var x = Math.Clamp(CellX(p.X), 0, Width - 1);
        var z = Math.Clamp(CellZ(p.Z), 0, Height - 1);
        return CellInColumn(x + (z * Width), p.Y, true);
    }

    private int CellInColumn(int column, float y, bool lowestIfNone)
    {
        if (LayerCount == 1)
        {
            return !Floor[column] || FloorY[column] <= y + StepHeight + 0.1f || lowestIfNone ? column : NoCell;
        }
        var best = NoCell;
        for (var layer = 0; layer < LayerCount; layer++)
        {
            var cell = column + (layer * ColumnCount);
            if (!Floor[cell])
            {
                break;
            }
            if (FloorY[cell] <= y + StepHeight + 0.1f)
            {
                best = cell;
            }
        }
        if (best == NoCell && (lowestIfNone || !Floor[column]))
        {
            best = column;
        }
        return best;
    }

    public Vector3 Centre(int cell)
    {
        var column = cell % ColumnCount;
        var x = column % Width;
        var z = column / Width;
        var y = Floor[cell] ? FloorY[cell] : 0f;
        return new Vector3(Origin.X + ((x + 0.5f) * CellSize), y, Origin.Y + ((z + 0.5f) * CellSize));
    }

    public bool IsWalkable(int cell) => cell >= 0 && Walkable[cell];

    /// <summary>
    /// The walkable cell of a connected area nearest to a cell (any area when <paramref name="component"/>
    /// is negative), searched in growing square rings of columns; a height difference counts as
    /// distance too, so the layer the cell is on wins; −1 if there is none.
    /// </summary>
    public int NearestWalkable(int cell, int component, int maxRing)
    {
        if (cell < 0)
        {
            return NoCell;
        }
        var column = cell % ColumnCount;
        var cx = column % Width;
        var cz = column / Width;
        var y0 = Floor[cell] ? FloorY[cell] : Floor[column] ? FloorY[column] : 0f;
        var best = NoCell;
        var bestD = float.MaxValue;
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
                    for (var layer = 0; layer < LayerCount; layer++)
                    {
                        var n = x + (z * Width) + (layer * ColumnCount);
                        if (!Walkable[n] || (component >= 0 && Component[n] != component))
                        {
                            continue;
                        }
                        var dy = (FloorY[n] - y0) / CellSize;
                        var d = (dx * dx) + (dz * dz) + (dy * dy);
                        if (d < bestD)
                        {
                            bestD = d;
                            best = n;
                        }
                    }
                }
            }
        }
        return best;
    }

    /// <summary>
    /// True when a straight walk from one cell to another crosses only linked cells (a walk over
    /// the columns the line crosses, following the links from layer to layer) and ends on the
    /// cell asked for, not on another floor of its column.
    /// </summary>
    public bool LineOfSight(Vector3 from, int fromCell, Vector3 to, int toCell)
    {
        if (!IsWalkable(fromCell))
        {
            return false;
        }
        var x = CellX(from.X);
        var z = CellZ(from.Z);
        var ex = CellX(to.X);
        var ez = CellZ(to.Z);
        var cell = fromCell;
        var dx = to.X - from.X;
        var dz = to.Z - from.Z;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var dirX = stepX > 0 ? 0 : 2;
        var dirZ = stepZ > 0 ? 1 : 3;
        var dirXz = stepX > 0 ? (stepZ > 0 ? 4 : 7) : (stepZ > 0 ? 5 : 6);
        var invX = dx != 0 ? CellSize / MathF.Abs(dx) : float.PositiveInfinity;
        var invZ = dz != 0 ? CellSize / MathF.Abs(dz) : float.PositiveInfinity;
        var fx = ((from.X - Origin.X) / CellSize) - x;
        var fz = ((from.Z - Origin.Y) / CellSize) - z;
        var tMaxX = dx > 0 ? (1 - fx) * invX : fx * invX;
        var tMaxZ = dz > 0 ? (1 - fz) * invZ : fz * invZ;
        var guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            int next;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner: the diagonal link exists only when both side cells are linked too.
                next = Next[(cell * 8) + dirXz];
                x += stepX;
                z += stepZ;
                tMaxX += invX;
                tMaxZ += invZ;
            }
            else if (tMaxX < tMaxZ)
            {
                next = Next[(cell * 8) + dirX];
                x += stepX;
                tMaxX += invX;
            }
            else
            {
                next = Next[(cell * 8) + dirZ];
                z += stepZ;
                tMaxZ += invZ;
            }
            if (next < 0)
            {
                return false;
            }
            cell = next;
        }
        if (toCell < 0 || cell == toCell)
        {
            return true;
        }
        // A walk that ran past a goal lying on a cell border ends next to it: seen on one floor, and
        // on several when it ended on a cell linked to the goal's.
        if (x != ex || z != ez)
        {
            return LayerCount == 1 || LinkedTo(cell, toCell);
        }
        return false;
    }

    private bool LinkedTo(int cell, int other)
    {
        for (var d = 0; d < 8; d++)
        {
            if (Next[(cell * 8) + d] == other)
            {
                return true;
            }
        }
        return false;
    }
}
