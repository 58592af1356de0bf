/*
 * Builds template parts by adding a named child under a parent, placing it in the parent's local
 * space and attaching one component. The mesh builders return the child, so more can be hung on
 * it; the effect and light builders return the component for further setup. Surface is a later
 * pass over a built tree, so meshes added after it runs get no detail.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>Small builders for the visible parts of templates: a child with a mesh, a light or an effect.</summary>
public static class Parts
{
    /// <summary>
    /// Without an emission the part gets Color.Clear, and without angles the child keeps the
    /// rotation it was created with.
    /// </summary>
    public static SceneObject Mesh(SceneObject parent, string name, MeshShape shape, Vector3 position, Vector3 scale,
        Color color, Color? emission = null, Vector3? euler = null)
    {
        var part = parent.AddChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        if (euler is { } angles)
        {
            part.Transform.LocalEulerAngles = angles;
        }
        part.Add(new MeshRenderer { Shape = shape, Color = color, Emission = emission ?? Color.Clear });
        return part;
    }

    /// <summary>A self-lit part (eyes, bolts, pickups): flat colour that glows in the dark.</summary>
    public static SceneObject Glow(SceneObject parent, string name, MeshShape shape, Vector3 position, Vector3 scale, Color color,
        Vector3? euler = null)
    {
        var part = Mesh(parent, name, shape, position, scale, color, color, euler);
        // Surface tests this flag, so a glowing part keeps its flat colour when the whole object
        // is given a material.
        part.Get<MeshRenderer>()!.Lit = false;
        return part;
    }

    /// <summary>Gives every lit mesh of the object and its children without a material this surface detail.</summary>
    public static SceneObject Surface(SceneObject target, SurfaceMaterial material)
    {
        var renderers = new List<MeshRenderer>();
        target.GetAllInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
        {
            // The first material set wins: detail a sub-part before its whole, and the later,
            // wider call leaves it alone.
            if (r.Lit && r.Material == SurfaceMaterial.None)
            {
                r.Material = material;
            }
        }
        return target;
    }

    /// <summary>
    /// A null gravity becomes zero, so particles get no pull unless the caller asks for it.
    /// </summary>
    public static ParticleEffect Effect(SceneObject parent, string name, Vector3 position, Color start, Color end,
        int count, float lifetime, float speed, float size, float spread = 180f, Vector3? gravity = null)
    {
        var holder = parent.AddChild(name);
        holder.Transform.LocalPosition = position;
        return holder.Add(new ParticleEffect
        {
            BurstCount = count,
            Lifetime = lifetime,
            Speed = speed,
            Size = size,
            Spread = spread,
            StartColor = start,
            EndColor = end,
            Gravity = gravity ?? Vector3.Zero,
        });
    }

    /// <summary>
    /// Only a position is taken, as a point light shines equally in every direction.
    /// </summary>
    public static Light PointLight(SceneObject parent, string name, Vector3 position, Color color, float intensity, float range)
    {
        var holder = parent.AddChild(name);
        holder.Transform.LocalPosition = position;
        return holder.Add(new Light { Kind = LightKind.Point, Color = color, Intensity = intensity, Range = range });
    }
}
