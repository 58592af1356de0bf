namespace Holdout.Platform;

/// <summary>
/// Integer path costs (10 straight, 14 diagonal) from every walkable cell to one goal cell, and
/// the first step of each cell's shortest path. Built with a bucket queue (Dial's algorithm):
/// edge costs are below 16, so 16 rotating buckets hold every pending distance.
/// </summary>
internal sealed class FlowField
{
    public const int Unreached = int.MaxValue;
    public const byte NoStep = 255;
    private const int BucketCount = 16;

    private readonly List<int>[] _buckets = new List<int>[BucketCount];

    public FlowField(int cellCount)
    {
        Cost = new int[cellCount];
        Step = new byte[cellCount];
        for (var i = 0; i < BucketCount; i++)
        {
            _buckets[i] = new List<int>(256);
        }
    }

    public int Goal { get; private set; } = NavGrid.NoCell;
    public int[] Cost { get; }

    /// <summary>Direction index (see <see cref="NavGrid.Dx"/>) of the next cell towards the goal.</summary>
    public byte[] Step { get; }

    public long LastUsed { get; set; }

    public void Build(NavGrid grid, int goal)
    {
        Goal = goal;
        Array.Fill(Cost, Unreached);
        Array.Fill(Step, NoStep);
        foreach (var b in _buckets)
        {
            b.Clear();
        }
        if (!grid.IsWalkable(goal))
        {
            return;
        }
        Cost[goal] = 0;
        _buckets[0].Add(goal);
        var pending = 1;
        for (var d = 0; pending > 0; d++)
        {
            var bucket = _buckets[d % BucketCount];
            // The bucket may grow while we walk it only with cost d (never: edge costs are positive).
            for (var k = 0; k < bucket.Count; k++)
            {
                var cell = bucket[k];
                pending--;
                if (Cost[cell] != d)
                {
                    continue;
                }
                for (var dir = 0; dir < 8; dir++)
                {
                    var n = grid.Neighbour(cell, dir);
                    if (n < 0)
                    {
                        continue;
                    }
                    var nc = d + NavGrid.StepCost[dir];
                    if (nc < Cost[n])
                    {
                        Cost[n] = nc;
                        // From n the path goes back the way we came: the opposite direction.
                        Step[n] = (byte)Opposite(dir);
                        _buckets[nc % BucketCount].Add(n);
                        pending++;
                    }
                }
            }
            bucket.Clear();
        }
    }

    private static int Opposite(int dir) => dir switch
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
}
