/*
 * Pushes crowded agents apart by hashing their ground positions into linked lists and summing a
 * push from close neighbours. Step runs BuildHash once before it steers anyone, so Separation
 * compares positions from the start of the step, even for agents already moved. Both use indices
 * into _agents, so that list must keep its order in between.
 */
using System.Numerics;

namespace Holdout.Platform;

public sealed partial class NavigationSystem
{
    private const int HashSize = 1024;
    private const float HashCell = 1f;

    private readonly int[] _hashHead = new int[HashSize];
    private int[] _hashNext = [];
    private Vector3[] _positions = [];

    /// <summary>
    /// The mask needs HashSize to be a power of two; it also brings negative hashes into 0 to 1023.
    /// Different cells can share a bucket, so callers must still check distance.
    /// </summary>
    private static int HashOf(int x, int z) => ((x * 73856093) ^ (z * 19349663)) & (HashSize - 1);

    /// <summary>Buckets every agent's position so each one only looks at its close neighbours.</summary>
    private void BuildHash()
    {
        var n = _agents.Count;
        if (_positions.Length < n)
        {
            var size = Math.Max(n, _positions.Length * 2);
            _positions = new Vector3[size];
            _hashNext = new int[size];
        }
        Array.Fill(_hashHead, -1);
        for (var i = 0; i < n; i++)
        {
            var p = _agents[i].Transform.Position;
            _positions[i] = p;
            var key = HashOf((int)MathF.Floor(p.X / HashCell), (int)MathF.Floor(p.Z / HashCell));
            // Prepends to the bucket's chain: if agents 0 and 3 share one, the head is 3, then 0,
            // then -1 ends it.
            _hashNext[i] = _hashHead[key];
            _hashHead[key] = i;
        }
    }

    /// <summary>A push away from agents closer than a little more than their radii together.</summary>
    private Vector3 Separation(int index, Vector3 pos, float radius)
    {
        var push = Vector3.Zero;
        var cx = (int)MathF.Floor(pos.X / HashCell);
        var cz = (int)MathF.Floor(pos.Z / HashCell);
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var j = _hashHead[HashOf(cx + dx, cz + dz)]; j >= 0; j = _hashNext[j])
                {
                    if (j == index)
                    {
                        continue;
                    }
                    var range = (radius + _agents[j].Radius) * 1.2f;
                    var d = pos - _positions[j];
                    d.Y = 0;
                    var d2 = d.LengthSquared();
                    if (d2 >= range * range)
                    {
                        continue;
                    }
                    if (d2 < 1e-8f)
                    {
                        // Exactly on top of each other: part them the same way every run.
                        push += index < j ? Vector3.UnitX : -Vector3.UnitX;
                        continue;
                    }
                    var dist = MathF.Sqrt(d2);
                    // The push fades linearly to zero at the range: with radii of 0.5 the range is
                    // 1.2, so a distance of 0.6 gives 0.5.
                    push += d / dist * (1f - (dist / range));
                }
            }
        }
        return push;
    }
}
