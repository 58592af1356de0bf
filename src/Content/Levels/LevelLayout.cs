using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>What a level kit arena is made of: its size, colours, light, cover, lamps and zones.</summary>
public sealed class LevelLayout
{
    public required string Name { get; init; }

    /// <summary>Half the floor's extent along x and z; walls stand just outside it.</summary>
    public Vector2 HalfSize { get; init; } = new(30f, 30f);

    public float WallHeight { get; init; } = 4f;

    public required LevelPalette Palette { get; init; }

    /// <summary>The surface detail of floor, walls and cover (drawn at the higher render qualities).</summary>
    public LevelSurfaces Surfaces { get; init; } = new(SurfaceMaterial.Concrete, SurfaceMaterial.Concrete, SurfaceMaterial.Concrete);

    public required LevelLighting Lighting { get; init; }

    /// <summary>Dark sky and fog; the player's flashlight switches itself on in the night build indices.</summary>
    public bool Night { get; init; }

    public Vector3 PlayerStart { get; init; }

    /// <summary>Initial facing of the player in degrees (0 looks along +z).</summary>
    public float PlayerYaw { get; init; }

    /// <summary>The named zones; a wave director draws its spawn zones from these.</summary>
    public required IReadOnlyList<ZoneSpec> Zones { get; init; }

    /// <summary>Static cover: every block is a collider and an obstacle for the enemies' paths.</summary>
    public IReadOnlyList<BlockSpec> Cover { get; init; } = [];

    /// <summary>Built terrain: ramps, stairs, walkways, arches and broken walls (see <see cref="TerrainPiece"/>).</summary>
    public IReadOnlyList<TerrainPiece> Terrain { get; init; } = [];

    /// <summary>Decoration without colliders (floor stripes, glowing trims).</summary>
    public IReadOnlyList<BlockSpec> Decor { get; init; } = [];

    public IReadOnlyList<LampSpec> Lamps { get; init; } = [];

    /// <summary>Flat-footed props on the floor: each is one box obstacle for the paths, like cover.</summary>
    public IReadOnlyList<PropSpec> Props { get; init; } = [];

    /// <summary>What is seen beyond the walls (no colliders: never on a path).</summary>
    public LevelSkyline Skyline { get; init; }
}

/// <summary>The colours of an arena.</summary>
public sealed record LevelPalette(Color Floor, Color Wall, Color Cover, Color Trim, Color ZoneMarker);

/// <summary>Surface materials of an arena; round cover (pillars, stones) takes <paramref name="Round"/>, or the cover's when none.</summary>
public sealed record LevelSurfaces(SurfaceMaterial Floor, SurfaceMaterial Wall, SurfaceMaterial Cover, SurfaceMaterial Round = SurfaceMaterial.None);

/// <summary>Sun, sky, fog and ambient light; the sky, fog and ambient go onto the player's camera.</summary>
public sealed record LevelLighting(Vector3 SunEuler, Color SunColor, float SunIntensity, Color Sky, Color Fog, float FogDensity, Color Ambient);

/// <summary>A box (or another mesh shape over a box collider) at a world centre; no colour takes the palette's cover colour.</summary>
public readonly record struct BlockSpec(Vector3 Center, Vector3 Size, Color? Color = null, MeshShape Shape = MeshShape.Box, float Yaw = 0f, bool Glow = false,
    SurfaceMaterial Material = SurfaceMaterial.None);

/// <summary>A point light with a visible bulb.</summary>
public readonly record struct LampSpec(Vector3 Position, Color Color, float Intensity, float Range, bool Post = true);

/// <summary>
/// A named zone: enemy spawn points ("EnemySP") and star spawn points ("StarsSP"), given relative
/// to the zone's centre. Stars and health crosses both use the star points.
/// </summary>
public sealed record ZoneSpec(string Name, Vector3 Center, Vector3[] EnemyPoints, Vector3[] StarPoints)
{
    /// <summary>A zone with three enemy points around its centre and two star points on its inner side.</summary>
    public static ZoneSpec Around(string name, Vector3 center, float spread = 3f)
    {
        var inward = -center with { Y = 0 };
        inward = inward.LengthSquared() > 0 ? Vector3.Normalize(inward) : Vector3.UnitZ;
        var side = new Vector3(inward.Z, 0, -inward.X);
        return new ZoneSpec(name, center,
            [side * spread, -side * spread, -inward * spread * 0.5f],
            [inward * spread * 1.6f + side * spread * 0.8f, inward * spread * 1.6f - side * spread * 0.8f]);
    }
}
