using System.Numerics;
using Holdout.Desktop;
using Holdout.Platform;
using Raylib_cs;

namespace Holdout.Bench;

/// <summary>
/// One frame of the renderer's draws (sky, solid, see-through and additive instances after
/// culling) frozen into arrays once, then drawn with Raylib and nothing else: no engine, no
/// gathering, no sorting.
/// </summary>
internal sealed class BareScene
{
    private readonly (Mesh Mesh, Matrix4x4[] Items, int Count, int Pass)[] _draws;

    private BareScene((Mesh, Matrix4x4[], int, int)[] draws)
    {
        _draws = draws;
        Instances = draws.Sum(d => d.Item3);
    }

    public int Instances { get; }

    public static BareScene Capture(SceneRenderer renderer) =>
        new([.. renderer.LastDraws().Select(d => (d.Mesh, d.Items.AsSpan(0, d.Count).ToArray(), d.Count, d.Pass))]);

    public void Draw(SceneRenderer renderer, Camera camera, Vector2 screen)
    {
        // The shader keeps the light uniforms and the sky its colours of the last engine frame.
        renderer.Sky.Redraw();
        renderer.BeginCamera(camera, screen);
        for (var pass = 0; pass < 3; pass++)
        {
            if (pass == 1)
            {
                Rlgl.DisableDepthMask();
            }
            if (pass == 2)
            {
                Raylib.BeginBlendMode(BlendMode.Additive);
            }
            foreach (var (mesh, items, count, p) in _draws)
            {
                if (p == pass)
                {
                    Raylib.DrawMeshInstanced(mesh, renderer.Material, items, count);
                }
            }
        }
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }
}
