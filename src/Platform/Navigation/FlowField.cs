namespace Holdout.Platform;

/// <summary>
/// Integer path costs (10 straight, 14 diagonal) from every walkable cell to one goal cell, and
/// the first step of each cell's shortest path, over the grid's links (so across floors by ramps and stairs). Built with a bucket queue (Dial's algorithm):
/// edge costs are below 16, so 16 rotating buckets hold every pending distance.
/// </summary>
internal sealed class FlowField
{
    public const int Unreached = int.MaxValue;
    public const byte NoStep = 255;
    private const int BucketCount = 16;

    private readonly Buckets _queue;

    public FlowField(int cellCount, Buckets queue)
    {
        Cost = new int[cellCount];
        Step = new byte[cellCount];
        _queue = queue;
    }

    /// <summary>
    /// The bucket queue, shared by every field of a grid (one build runs at a time). Sized with
    /// the grid so a build never grows it: a cell joins a bucket at most once per improvement,
    /// and a quarter of the cells per bucket has held on every level.
    /// </summary>
    internal sealed class Buckets
    {
        public readonly int[][] Lists = new int[BucketCount][];
        public readonly int[] Counts = new int[BucketCount];

        public Buckets(int cellCount)
        {
            var size = Math.Max(256, cellCount / 4);
            for (var i = 0; i < BucketCount; i++)
            {
                Lists[i] = new int[size];
            }
        }
    }

    public int Goal { get; private set; } = NavGrid.NoCell;
    public int[] Cost { get; }

    /// <summary>Direction index (see <see cref="NavGrid.Dx"/>) of the next cell towards the goal.</summary>
    public byte[] Step { get; }

    public long LastUsed { get; set; }

    /// <summary>The coarse tile this field is cached under.</summary>
    public int Tile { get; set; } = -1;

    /// <summary>The last other goal found to be served by this field (every agent shares the player's goal).</summary>
    public int ServesAlso { get; set; } = NavGrid.NoCell;

    public void Build(NavGrid grid, int goal)
    {
        Goal = goal;
        var cost = Cost;
        var step = Step;
        Array.Fill(cost, Unreached);
        Array.Fill(step, NoStep);
        var buckets = _queue.Lists;
        var counts = _queue.Counts;
        Array.Clear(counts);
        if (!grid.IsWalkable(goal))
        {
            return;
        }
        var links = grid.Links;
        var next = grid.Next;
        var stepCost = NavGrid.StepCost;
        cost[goal] = 0;
        Push(0, goal);
        var pending = 1;
        for (var d = 0; pending > 0; d++)
        {
            var b = d % BucketCount;
            // Edge costs are positive, so nothing joins this bucket while we walk it.
            var bucket = buckets[b];
            var count = counts[b];
            for (var k = 0; k < count; k++)
            {
                var cell = bucket[k];
                pending--;
                if (cost[cell] != d)
                {
                    continue;
                }
                var l = links[cell];
                for (var dir = 0; l != 0; dir++, l >>= 1)
                {
                    if ((l & 1) == 0)
                    {
                        continue;
                    }
                    var n = next[(cell * 8) + dir];
                    var nc = d + stepCost[dir];
                    if (nc < cost[n])
                    {
                        cost[n] = nc;
                        // From n the path goes back the way we came: the opposite direction.
                        step[n] = (byte)NavGrid.Opposite(dir);
                        Push(nc % BucketCount, n);
                        pending++;
                    }
                }
            }
            counts[b] = 0;
        }
    }

    private void Push(int b, int cell)
    {
        var lists = _queue.Lists;
        var count = _queue.Counts[b];
        if (count == lists[b].Length)
        {
            Array.Resize(ref lists[b], count * 2);
        }
        lists[b][count] = cell;
        _queue.Counts[b] = count + 1;
    }
}
