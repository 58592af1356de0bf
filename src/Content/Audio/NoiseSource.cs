namespace Holdout.Content;

/// <summary>White noise in −1..1 from a seeded xorshift: the same seed always gives the same track.</summary>
internal struct NoiseSource(uint seed)
{
    private uint _state = seed * 2654435761u + 0x9E3779B9u;

    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (float)uint.MaxValue * 2f - 1f;
    }
}
