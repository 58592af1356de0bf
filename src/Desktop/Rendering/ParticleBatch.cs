/*
 * Gathers particles in three parallel arrays and hands them to the scene renderer in the order
 * they were added. AppendTo leaves the batch filled, so Clear must come before the next frame's
 * particles; it resets only the count and keeps the grown arrays for reuse.
 */
using System.Numerics;

namespace Holdout.Desktop;

/// <summary>Camera-facing soft particle sprites for one frame, drawn with the scene's see-through meshes and glows.</summary>
public sealed class ParticleBatch
{
    private Vector3[] _positions = new Vector3[256];
    private float[] _sizes = new float[256];
    private Platform.Color[] _colors = new Platform.Color[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(Vector3 position, float size, Platform.Color color)
    {
        // The arrays share one length and must grow together: 256, 512, 1024.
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
            renderer.AddParticle(_positions[i], _sizes[i], _colors[i], rotation);
        }
    }
}
