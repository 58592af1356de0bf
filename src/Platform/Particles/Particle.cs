using System.Numerics;

namespace Holdout.Platform;

/// <summary>One live particle as the host draws it: world position, size and colour now.</summary>
public struct Particle
{
    public Vector3 Position;
    public float Size;
    public Color Color;

    internal Vector3 Velocity;
    internal Vector3 Gravity;
    internal float Age;
    internal float Lifetime;
    internal float StartSize;
    internal float EndSize;
    internal Color StartColor;
    internal Color EndColor;
    internal int Owner;
}
