using System.Numerics;
using Holdout.Platform;

namespace Holdout.Desktop;

/// <summary>
/// What the flashlight's shadow map covers in a frame and which meshes go into it: a square
/// perspective view from the lamp down its beam, a little wider than the cone, and the solid
/// meshes that reach into the lit cone. What the lamp's carrier holds (the view models, the
/// player's own body) is left out: it sits right in front of the lamp and would black out the
/// beam. Plain data and no GL, so the choices can be checked without a window; the renderer
/// draws what is gathered here.
/// </summary>
internal sealed class FlashlightShadow
{
    /// <summary>Texels a side of the map (high quality only).</summary>
    public const int Size = 1024;

    /// <summary>Nearest depth the map keeps, in metres from the lamp.</summary>
    public const float Near = 0.15f;

    /// <summary>Degrees added round the cone, so its soft rim never reads the map's edge.</summary>
    public const float Margin = 4f;

    // Parts smaller than this (eyes, trims) throw shadows a few texels wide: not worth a draw.
    private const float MinCasterRadius = 0.12f;

    // Only meshes this close to the lamp can be held by its carrier; farther ones skip the walk up the hierarchy.
    private const float CarriedReach = 3f;

    private readonly InstanceBatch[] _casters;
    private SceneObject? _carrier;
    private float _sinHalf;
    private float _cosHalf;

    public FlashlightShadow(int shapeCount)
    {
        _casters = new InstanceBatch[shapeCount];
        for (var i = 0; i < shapeCount; i++)
        {
            _casters[i] = new InstanceBatch();
        }
    }

    /// <summary>Whether this frame draws the map: at high quality, with a spot light on.</summary>
    public bool On { get; private set; }

    public Vector3 Position { get; private set; }

    public Vector3 Direction { get; private set; } = Vector3.UnitZ;

    public float Range { get; private set; }

    /// <summary>The map's full field of view in degrees: the cone and the margin round it.</summary>
    public float FieldOfView { get; private set; }

    /// <summary>Meshes gathered this frame.</summary>
    public int CasterCount { get; private set; }

    /// <summary>Whether the depth target exists.</summary>
    public bool HasMap { get; private set; }

    /// <summary>The device could not make the target: the flashlight shines unshadowed until the quality leaves high.</summary>
    public bool Broken { get; private set; }

    /// <summary>Only the highest quality gives the flashlight a shadow map; the others draw no extra pass.</summary>
    public static bool Wanted(RenderQuality quality) => quality == RenderQuality.High;

    /// <summary>
    /// Starts a frame: aims the map along the spot light (null when none shines) and empties the
    /// casters. The target is made the first time the flashlight shines at high and freed as soon
    /// as the quality is below high; a light switched off at high keeps it. The carrier is the
    /// topmost object above the lamp.
    /// </summary>
    public void Begin(RenderQuality quality, Light? spot, IFlashlightTarget target)
    {
        for (var i = 0; i < _casters.Length; i++)
        {
            _casters[i].Count = 0;
        }
        CasterCount = 0;
        _carrier = null;
        if (!Wanted(quality))
        {
            Release(target);
            Broken = false;
        }
        On = Wanted(quality) && !Broken && spot is not null && spot.Range > Near;
        if (On && !HasMap)
        {
            HasMap = target.CreateMap();
            Broken = !HasMap;
            On = HasMap;
        }
        if (!On)
        {
            return;
        }
        var t = spot!.Transform;
        Position = t.Position;
        var forward = t.Forward;
        Direction = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        Range = spot.Range;
        var cone = Math.Clamp(spot.SpotAngle, 2f, 170f);
        FieldOfView = MathF.Min(cone + Margin, 175f);
        var half = cone * 0.5f * Rotations.DegToRad;
        _sinHalf = MathF.Sin(half);
        _cosHalf = MathF.Cos(half);
        var carrier = spot.Object;
        while (carrier.Parent is { } parent)
        {
            carrier = parent;
        }
        _carrier = carrier;
    }

    /// <summary>
    /// Takes a solid mesh into the map if it reaches into the lit cone and the lamp's carrier does
    /// not hold it. <paramref name="unitRadius"/> is the shape's radius before the world scale.
    /// </summary>
    public bool Offer(in Matrix4x4 world, int shape, float unitRadius, Transform owner)
    {
        if (!On || (uint)shape >= (uint)_casters.Length || shape == (int)MeshShape.Plane || shape == (int)MeshShape.Quad)
        {
            return false;
        }
        var r = WorldRadius(world, unitRadius);
        if (r < MinCasterRadius || SceneRenderer.LiesOnGround(world, shape, unitRadius))
        {
            return false;
        }
        var offset = new Vector3(world.M41, world.M42, world.M43) - Position;
        if (!TouchesCone(offset, r))
        {
            return false;
        }
        if (offset.LengthSquared() < (CarriedReach + r) * (CarriedReach + r) && Carried(owner))
        {
            return false;
        }
        _casters[shape].Add(GpuSpace.Instance(world, 0f, 0f, 1f, InstanceFlags.None));
        CasterCount++;
        return true;
    }

    /// <summary>Frees the target if there is one (leaving high, or the renderer going away).</summary>
    public void Release(IFlashlightTarget target)
    {
        if (HasMap)
        {
            target.FreeMap();
            HasMap = false;
        }
        On = false;
    }

    /// <summary>The gathered casters of one shape.</summary>
    public InstanceBatch Casters(int shape) => _casters[shape];

    /// <summary>Whether a sphere at this offset from the lamp reaches into the lit cone (up to its range).</summary>
    public bool TouchesCone(Vector3 offset, float radius)
    {
        var along = Vector3.Dot(offset, Direction);
        if (along < -radius || along > Range + radius)
        {
            return false;
        }
        var across = MathF.Sqrt(MathF.Max(offset.LengthSquared() - along * along, 0f));
        // Distance from the cone's side: across·cos − along·sin (negative inside).
        return across * _cosHalf - along * _sinHalf <= radius;
    }

    private bool Carried(Transform owner)
    {
        var o = owner.Object;
        while (o.Parent is { } parent)
        {
            o = parent;
        }
        return ReferenceEquals(o, _carrier);
    }

    private static float WorldRadius(in Matrix4x4 world, float unitRadius)
    {
        var sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return unitRadius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }
}
