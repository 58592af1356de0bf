using System.Numerics;
using Holdout.Platform;

namespace Holdout.Desktop;

/// <summary>Camera-facing particle quads for one frame, drawn with the scene's see-through meshes.</summary>
public sealed class ParticleBatch
{
    private Vector3[] _positions = new Vector3[256];
    private float[] _sizes = new float[256];
    private Platform.Color[] _colors = new Platform.Color[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(Vector3 position, float size, Platform.Color color)
    {
        if (Count == _positions.Length)
        {
            Array.Resize(ref _positions, Count * 2);
            Array.Resize(ref _sizes, Count * 2);
            Array.Resize(ref _colors, Count * 2);
        }
        _positions[Count] = position;
        _sizes[Count] = size;
        _colors[Count] = color;
        Count++;
    }

    internal void AppendTo(SceneRenderer renderer)
    {
        var rotation = Matrix4x4.CreateFromQuaternion(renderer.CameraRotation);
        for (var i = 0; i < Count; i++)
        {
            var world = Matrix4x4.CreateScale(_sizes[i]) * rotation * Matrix4x4.CreateTranslation(_positions[i]);
            var c = _colors[i];
            // Particles glow in their own colour: unlit, and never fully solid so they blend.
            renderer.AddInstance(MeshShape.Quad, world, c with { A = MathF.Min(c.A, 0.99f) }, Platform.Color.Clear, lit: false);
        }
    }
}
