/*
 * Answers how much sky reaches a point, and whether foreign occluders are near a box, without
 * testing the whole level. The constructor sizes a grid in x and z, then files occluder indices
 * into one flat array, where _start[k] to _start[k + 1] bounds the entries of cell k. Occlusion
 * reads a single cell, while Near walks the cells its box covers. Both use Cells, as the
 * constructor does, so filing and lookup agree. The grid is built once: occluders moved afterwards
 * would not be refiled.
 */
using System.Numerics;

namespace Holdout.Desktop;

/// <summary>
/// The level's occluders filed by a coarse grid over the ground, so a sample point only tests the
/// few whose widened bounds reach its cell. Each cell keeps its occluders in level order, so the
/// sums come out the same on every run.
/// </summary>
public sealed class OccluderField
{
    private const float Cell = 4f;
    private const int MaxCellsASide = 256;

    private readonly Occluder[] _all;
    private readonly int[] _start;
    private readonly int[] _items;
    private readonly float _x0;
    private readonly float _z0;
    private readonly float _cell;
    private readonly int _nx;
    private readonly int _nz;

    public OccluderField(Occluder[] occluders)
    {
        _all = occluders;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (ref readonly var o in occluders.AsSpan())
        {
            min = Vector2.Min(min, new Vector2(o.Min.X, o.Min.Z));
            max = Vector2.Max(max, new Vector2(o.Max.X, o.Max.Z));
        }
        // With no occluders the extremes would stay at their start values; zeros give one empty
        // cell instead, and queries find nothing.
        if (occluders.Length == 0)
        {
            min = max = Vector2.Zero;
        }
        _x0 = min.X;
        _z0 = min.Y;
        // Cells grow on wide levels to limit their number: a span of 2048 gives cells of 8 instead
        // of 4.
        _cell = MathF.Max(Cell, MathF.Max(max.X - min.X, max.Y - min.Y) / MaxCellsASide);
        _nx = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / _cell));
        _nz = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / _cell));
        var counts = new int[_nx * _nz + 1];
        foreach (ref readonly var o in occluders.AsSpan())
        {
            var (x0, z0, x1, z1) = Cells(o.Min, o.Max);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    // Counting one slot ahead makes the running sum below leave each cell's start
                    // in its own slot: 2 and 1 entries give [0, 2, 1], then [0, 2, 3].
                    counts[z * _nx + x + 1]++;
                }
            }
        }
        for (var k = 1; k < counts.Length; k++)
        {
            counts[k] += counts[k - 1];
        }
        // Cloned before filling, because the loop below uses counts as write positions and moves
        // them on.
        _start = (int[])counts.Clone();
        _items = new int[counts[^1]];
        for (var i = 0; i < occluders.Length; i++)
        {
            var (x0, z0, x1, z1) = Cells(occluders[i].Min, occluders[i].Max);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    _items[counts[z * _nx + x]++] = i;
                }
            }
        }
    }

    public ReadOnlySpan<Occluder> All => _all;

    /// <summary>How much sky reaches a point with the given normal (see <see cref="LevelBake.Occlusion"/>).</summary>
    public float Occlusion(Vector3 position, Vector3 normal, int group)
    {
        var p = position + normal * LevelBake.Lift;
        var (x, z, _, _) = Cells(p, p);
        // One cell is enough, since an occluder is filed in each cell its widened bounds touch.
        var k = z * _nx + x;
        var hidden = 0f;
        for (var at = _start[k]; at < _start[k + 1]; at++)
        {
            hidden += LevelBake.Hidden(_all[_items[at]], p, normal, group);
        }
        return LevelBake.Sky(hidden);
    }

    /// <summary>Whether an occluder of another group reaches into the box <paramref name="min"/>..<paramref name="max"/>.</summary>
    public bool Near(Vector3 min, Vector3 max, int group)
    {
        var (x0, z0, x1, z1) = Cells(min, max);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var k = z * _nx + x;
                for (var at = _start[k]; at < _start[k + 1]; at++)
                {
                    ref readonly var o = ref _all[_items[at]];
                    // Sharing a cell is not proof of contact, and the grid ignores height, so the
                    // bounds are compared on three axes; touching counts.
                    if (o.Group != group && o.Min.X <= max.X && o.Max.X >= min.X && o.Min.Y <= max.Y && o.Max.Y >= min.Y
                        && o.Min.Z <= max.Z && o.Max.Z >= min.Z)
                    {
                        return true;
                    }
                }
            }
        }
        return false;
    }

    /// <summary>
    /// Floor rounds down below zero too, and the clamp sends positions outside the grid to its edge
    /// cells.
    /// </summary>
    private (int X0, int Z0, int X1, int Z1) Cells(Vector3 min, Vector3 max) => (
        Math.Clamp((int)MathF.Floor((min.X - _x0) / _cell), 0, _nx - 1),
        Math.Clamp((int)MathF.Floor((min.Z - _z0) / _cell), 0, _nz - 1),
        Math.Clamp((int)MathF.Floor((max.X - _x0) / _cell), 0, _nx - 1),
        Math.Clamp((int)MathF.Floor((max.Z - _z0) / _cell), 0, _nz - 1));
}
