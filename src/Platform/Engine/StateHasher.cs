namespace Holdout.Platform;

/// <summary>FNV-1a over 64 bits, fed field by field without allocating: the engine's checkpoint hash.</summary>
public struct StateHasher
{
    private ulong _hash;

    public StateHasher() => _hash = 14695981039346656037UL;

    public readonly ulong Value => _hash;

    public void Add(byte b) => _hash = (_hash ^ b) * 1099511628211UL;

    public void Add(uint v)
    {
        for (var i = 0; i < 4; i++)
        {
            Add((byte)(v >> (8 * i)));
        }
    }

    public void Add(ulong v)
    {
        Add((uint)v);
        Add((uint)(v >> 32));
    }

    public void Add(long v) => Add((ulong)v);

    public void Add(bool v) => Add(v ? (byte)1 : (byte)0);

    /// <summary>The exact bits: a replay must land on the same floats, not merely near them.</summary>
    public void Add(float v) => Add(BitConverter.SingleToUInt32Bits(v));

    public void Add(double v) => Add(BitConverter.DoubleToUInt64Bits(v));

    public void Add(string? s)
    {
        foreach (var c in s ?? "")
        {
            Add((byte)c);
            Add((byte)(c >> 8));
        }
        Add((byte)0);
    }
}
