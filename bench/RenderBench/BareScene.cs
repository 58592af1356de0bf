using System.Numerics;
using Holdout.Desktop;
using Holdout.Platform;
using Raylib_cs;

namespace Holdout.Bench;

/// <summary>The busy scene's meshes frozen into instance arrays once, drawn with Raylib and nothing else.</summary>
internal sealed class BareScene
{
    private readonly Matrix4x4[][] _items;
    private readonly int[] _counts;

    private BareScene(Matrix4x4[][] items, int[] counts)
    {
        _items = items;
        _counts = counts;
        Instances = counts.Sum();
    }

    public int Instances { get; }

    public static BareScene Capture(Engine engine, SceneRenderer renderer)
    {
        var shapes = Enum.GetValues<MeshShape>().Length;
        var lists = new List<Matrix4x4>[shapes];
        for (var i = 0; i < shapes; i++)
        {
            lists[i] = [];
        }
        var camera = renderer.FindCamera(engine)!;
        var all = new List<MeshRenderer>();
        engine.FindAll(all);
        foreach (var r in all)
        {
            var world = r.Billboard
                ? Matrix4x4.CreateScale(r.Transform.LossyScale) * Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation) * Matrix4x4.CreateTranslation(r.Transform.Position)
                : r.Transform.WorldMatrix;
            lists[(int)r.Shape].Add(GpuSpace.Instance(world, GpuSpace.PackRgb(r.Color), GpuSpace.PackRgb(r.Emission), r.Color.A, r.Lit));
        }
        return new BareScene([.. lists.Select(l => l.ToArray())], [.. lists.Select(l => l.Count)]);
    }

    public void Draw(SceneRenderer renderer, Camera camera, Vector2 screen)
    {
        // The shader keeps the light uniforms of the last engine frame.
        renderer.BeginCamera(camera, screen);
        for (var i = 0; i < _items.Length; i++)
        {
            if (_counts[i] > 0)
            {
                Raylib.DrawMeshInstanced(renderer.MeshOf((MeshShape)i), renderer.Material, _items[i], _counts[i]);
            }
        }
        Raylib.EndMode3D();
    }
}
