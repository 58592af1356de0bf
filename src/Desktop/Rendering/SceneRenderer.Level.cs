/*
 * Draws the scene's static meshes as merged chunks instead of one by one. PrepareLevel runs first
 * and settles _levelOn, which the shadow setup and the other steps here read. DrawnByLevel then
 * answers for each mesh and passes the held ones on as casters, so both shadow maps must be
 * prepared by then. FinishLevel checks the count and culls the chunks, and DrawLevel submits the
 * visible ones.
 */
using System.Numerics;
using Holdout.Platform;
using Raylib_cs;

namespace Holdout.Desktop;

public sealed partial class SceneRenderer
{
    private readonly StaticLevel _level = new();
    private readonly List<LevelMesh> _levelMeshes = [];
    /// <summary>
    /// Meshes claimed by DrawnByLevel since PrepareLevel set this to zero.
    /// </summary>
    private int _levelSeen;
    private bool _levelOn;

    /// <summary>The scene's merged static meshes (built once per scene at medium and high).</summary>
    public StaticLevel Level => _level;

    /// <summary>At medium and high, merges the scene's static meshes once per scene and uploads them.</summary>
    private void PrepareLevel(Engine engine)
    {
        _levelSeen = 0;
        _levelOn = false;
        if (Quality == RenderQuality.Low)
        {
            // Uploaded chunks stay in _levelMeshes; with _levelOn false they are neither culled
            // nor drawn.
            return;
        }
        if (_level.Ensure(engine))
        {
            // True is taken to mean new chunks, so the old uploads are freed before the list is
            // refilled.
            ReleaseLevel();
            foreach (var chunk in _level.Chunks)
            {
                var flags = InstanceFlags.Lit | InstanceFlags.Baked | (chunk.FloorGrid ? InstanceFlags.FloorGrid : InstanceFlags.None)
                    | (InstanceFlags)((int)chunk.Material << LitShaderSource.MaterialShift);
                // Identity transform and white tint: the chunk's vertices already stand in world
                // space and bring their own colours.
                var instance = GpuSpace.Instance(Matrix4x4.Identity, GpuSpace.PackRgb(Platform.Color.White), 0f, 1f, flags);
                _levelMeshes.Add(new LevelMesh(GpuMeshes.Upload(chunk.Mesh, chunk.Colors), [instance], chunk.Centre, chunk.Radius,
                    chunk.Mesh.TriangleCount, chunk.Ground));
            }
        }
        _levelOn = !_level.Broken && _levelMeshes.Count > 0;
    }

    /// <summary>Whether the merge draws this mesh; the shadow map still gets it as a caster.</summary>
    private bool DrawnByLevel(MeshRenderer r, Engine engine)
    {
        if (!_levelOn || !_level.Holds(r, engine.Log))
        {
            return false;
        }
        _levelSeen++;
        var shape = (int)r.Shape;
        AddLevelCaster(r.Transform.WorldMatrix, shape, _radius[shape]);
        AddFlashCaster(r.Transform.WorldMatrix, shape, r.Transform);
        return true;
    }

    /// <summary>
    /// Needs the final count, so it must follow the frame's last DrawnByLevel call and precede
    /// DrawLevel.
    /// </summary>
    private void FinishLevel(Engine engine)
    {
        if (!_levelOn)
        {
            return;
        }
        _level.CheckSeen(_levelSeen, engine.Log);
        foreach (var m in _levelMeshes)
        {
            // A translation is enough: the radius is already in world units, with no scale to
            // apply.
            m.Visible = Visible(Matrix4x4.CreateTranslation(m.Centre), m.Radius, out _);
        }
    }

    /// <summary>The merged meshes: the ground ones, or all the others (the ground goes after everything solid it hides).</summary>
    private void DrawLevel(bool ground)
    {
        if (!_levelOn)
        {
            return;
        }
        foreach (var m in _levelMeshes)
        {
            if (!m.Visible || m.Ground != ground)
            {
                continue;
            }
            Raylib.DrawMeshInstanced(m.Mesh, _material, m.Instance, 1);
            DrawCalls++;
            Instances++;
            Triangles += m.Triangles;
        }
    }

    private void ReleaseLevel()
    {
        foreach (var m in _levelMeshes)
        {
            // Clearing the list alone would leave the GPU buffers allocated.
            Raylib.UnloadMesh(m.Mesh);
        }
        _levelMeshes.Clear();
    }

    private sealed class LevelMesh(Mesh mesh, Matrix4x4[] instance, Vector3 centre, float radius, int triangles, bool ground)
    {
        public readonly bool Ground = ground;
        public readonly Mesh Mesh = mesh;
        public readonly Matrix4x4[] Instance = instance;
        public readonly Vector3 Centre = centre;
        public readonly float Radius = radius;
        public readonly int Triangles = triangles;
        public bool Visible;
    }
}
