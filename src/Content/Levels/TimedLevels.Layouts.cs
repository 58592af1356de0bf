using System.Numerics;

namespace Holdout.Content;

public static partial class TimedLevels
{
    /// <summary>A zone with three enemy points around its centre and two star points on its inner side.</summary>
    private static ZoneSpec Zone(string name, Vector3 center, float spread = 3f)
    {
        var inward = -center with { Y = 0 };
        inward = inward.LengthSquared() > 0 ? Vector3.Normalize(inward) : Vector3.UnitZ;
        var side = new Vector3(inward.Z, 0, -inward.X);
        return new ZoneSpec(name, center,
            [side * spread, -side * spread, -inward * spread * 0.5f],
            [inward * spread * 1.6f + side * spread * 0.8f, inward * spread * 1.6f - side * spread * 0.8f]);
    }
}
