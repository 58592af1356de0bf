using System.Numerics;

namespace Holdout.Desktop;

/// <summary>A growable array of instance matrices for one mesh, reused every frame, with a sort key each.</summary>
internal sealed class InstanceBatch
{
    public Matrix4x4[] Items = new Matrix4x4[64];

    /// <summary>Per instance: minus its depth, so an ascending sort puts the farthest first.</summary>
    public float[] Keys = new float[64];

    public int Count;

    /// <summary>The farthest depth added since the count was reset.</summary>
    public float Farthest;

    public void Add(in Matrix4x4 m, float depth = 0)
    {
        if (Count == Items.Length)
        {
            Array.Resize(ref Items, Items.Length * 2);
            Array.Resize(ref Keys, Keys.Length * 2);
        }
        if (Count == 0 || depth > Farthest)
        {
            Farthest = depth;
        }
        Keys[Count] = -depth;
        Items[Count++] = m;
    }

    /// <summary>Back to front by depth (an in-place introsort on the parallel arrays: no allocation).</summary>
    public void SortBackToFront()
    {
        if (Count > 1)
        {
            Array.Sort(Keys, Items, 0, Count);
        }
    }
}
