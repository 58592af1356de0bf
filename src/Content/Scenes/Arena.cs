using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>Static level geometry: blocks whose collider is unscaled and whose mesh carries the size, lamps and props.</summary>
public static class Arena
{
    public static SceneObject Block(Scene scene, string name, Vector3 center, Vector3 size, Color color, string tag = "Untagged",
        int layer = Layers.Default)
    {
        var block = Solid(scene, name, center, size, tag, layer);
        Parts.Mesh(block, "Mesh", MeshShape.Box, Vector3.Zero, size, color);
        return block;
    }

    /// <summary>A collider without a mesh; the caller dresses it (tiled floors, props).</summary>
    public static SceneObject Solid(Scene scene, string name, Vector3 center, Vector3 size, string tag = "Untagged", int layer = Layers.Default)
    {
        var block = scene.Create(name, center);
        block.Tag = tag;
        block.Layer = layer;
        block.Add(new BoxCollider { Size = size });
        return block;
    }

    /// <summary>A crate standing on <paramref name="foot"/>: planks with darker bands round the middle and the rims.</summary>
    public static SceneObject Crate(Scene scene, string name, Vector3 foot, Vector3 size, Color color)
    {
        var crate = Block(scene, name, foot + new Vector3(0, size.Y / 2, 0), size, color, "ground");
        var band = Color.Lerp(color, Color.Black, 0.45f);
        var h = MathF.Min(0.12f, size.Y * 0.1f);
        var wrap = new Vector3(size.X + 0.04f, h, size.Z + 0.04f);
        Parts.Mesh(crate, "Band", MeshShape.Box, Vector3.Zero, wrap, band);
        Parts.Mesh(crate, "Rim", MeshShape.Box, new Vector3(0, size.Y / 2 - h / 2, 0), wrap, band);
        Parts.Mesh(crate, "Foot", MeshShape.Box, new Vector3(0, -size.Y / 2 + h / 2, 0), wrap, band);
        return Parts.Surface(crate, SurfaceMaterial.Wood);
    }

    /// <summary>An upright drum on the floor with two rings.</summary>
    public static SceneObject Drum(Scene scene, string name, Vector3 foot, Color color)
    {
        const float height = 0.95f;
        const float across = 0.68f;
        var drum = Solid(scene, name, foot + new Vector3(0, height / 2, 0), new Vector3(across, height, across), "ground");
        Parts.Mesh(drum, "Shell", MeshShape.Cylinder, Vector3.Zero, new Vector3(across, height / 2, across), color);
        var ring = Color.Lerp(color, Color.Black, 0.35f);
        Parts.Mesh(drum, "RingLow", MeshShape.Cylinder, new Vector3(0, -height * 0.22f, 0), new Vector3(across + 0.03f, 0.025f, across + 0.03f), ring);
        Parts.Mesh(drum, "RingHigh", MeshShape.Cylinder, new Vector3(0, height * 0.22f, 0), new Vector3(across + 0.03f, 0.025f, across + 0.03f), ring);
        Parts.Mesh(drum, "Lid", MeshShape.Cylinder, new Vector3(0, height / 2, 0), new Vector3(across * 0.9f, 0.01f, across * 0.9f), ring);
        return Parts.Surface(drum, SurfaceMaterial.Rust);
    }

    public static SceneObject Sun(Scene scene, Vector3 euler, Color color, float intensity)
    {
        var sun = scene.Create("Sun");
        sun.Transform.LocalEulerAngles = euler;
        sun.Add(new Light { Kind = LightKind.Directional, Color = color, Intensity = intensity });
        return sun;
    }

    public static SceneObject Lamp(Scene scene, string name, Vector3 position, Color color, float intensity, float range)
    {
        var lamp = scene.Create(name, position);
        lamp.Add(new Light { Kind = LightKind.Point, Color = color, Intensity = intensity, Range = range });
        Parts.Glow(lamp, "Bulb", MeshShape.Sphere, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f), color);
        return lamp;
    }

    /// <summary>A lamp on a wall: a bracket reaching out along <paramref name="outward"/> and a glowing bulb under a hood.</summary>
    public static SceneObject WallLamp(Scene scene, string name, Vector3 wallPoint, Vector3 outward, Color color, float intensity, float range)
    {
        var lamp = scene.Create(name, wallPoint + outward * 0.45f);
        lamp.Transform.Rotation = Rotations.LookAlong(outward);
        // The light sits out in the room: from the bulb it would only graze its own wall.
        Parts.PointLight(lamp, "Light", new Vector3(0, -0.3f, 2.2f), color, intensity, range);
        var iron = new Color(0.16f, 0.16f, 0.18f);
        Parts.Mesh(lamp, "Bracket", MeshShape.Box, new Vector3(0, 0.2f, -0.25f), new Vector3(0.08f, 0.08f, 0.5f), iron);
        Parts.Mesh(lamp, "Plate", MeshShape.Box, new Vector3(0, 0.1f, -0.47f), new Vector3(0.3f, 0.5f, 0.05f), iron);
        Parts.Mesh(lamp, "Hood", MeshShape.Cone, new Vector3(0, 0.12f, 0), new Vector3(0.42f, 0.2f, 0.42f), iron);
        Parts.Glow(lamp, "Bulb", MeshShape.Sphere, Vector3.Zero, new Vector3(0.24f, 0.24f, 0.24f), color);
        return lamp;
    }
}
