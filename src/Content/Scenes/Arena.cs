using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>Static level geometry: blocks whose collider is unscaled and whose mesh carries the size.</summary>
public static class Arena
{
    public static SceneObject Block(Scene scene, string name, Vector3 center, Vector3 size, Color color, string tag = "Untagged",
        int layer = Layers.Default)
    {
        var block = scene.Create(name, center);
        block.Tag = tag;
        block.Layer = layer;
        block.Add(new BoxCollider { Size = size });
        Parts.Mesh(block, "Mesh", MeshShape.Box, Vector3.Zero, size, color);
        return block;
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
}
