using System.Numerics;
using Holdout.Platform;

namespace Holdout.Desktop;

/// <summary>
/// The scene's static meshes merged and baked once per scene. A mesh counts as static when it is
/// solid, lit, without glow and not a billboard, and neither its object nor any parent carries a
/// component other than mesh renderers, colliders and lights: no rigid body, no behaviour that
/// could move, hide or recolour it. Should one change all the same (moved, hidden, recoloured or
/// gone), the merge is dropped for the rest of the scene and everything draws per object again.
/// </summary>
public sealed class StaticLevel
{
    private readonly Dictionary<MeshRenderer, Kept> _kept = [];
    private readonly List<MeshRenderer> _found = [];
    private Scene? _scene;

    /// <summary>The merged meshes of the current scene (empty until built, or when it has none).</summary>
    public IReadOnlyList<BakedChunk> Chunks { get; private set; } = [];

    /// <summary>How many times a level was merged; once per scene, whatever the quality.</summary>
    public int Builds { get; private set; }

    /// <summary>Milliseconds the last merge and bake took.</summary>
    public float BakeMs { get; private set; }

    /// <summary>Whether a merged mesh changed and the scene draws per object again.</summary>
    public bool Broken { get; private set; }

    /// <summary>Meshes held in the merge.</summary>
    public int Count => _kept.Count;

    /// <summary>Merges the active scene's static meshes unless this scene is already merged; true when it merged.</summary>
    public bool Ensure(Engine engine)
    {
        var scene = engine.Scenes.Active;
        if (scene is null || ReferenceEquals(scene, _scene))
        {
            return false;
        }
        _scene = scene;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        _kept.Clear();
        _found.Clear();
        Broken = false;
        engine.FindAll(_found);
        var pieces = new List<BakePiece>();
        var groups = new Dictionary<SceneObject, int>();
        foreach (var r in _found)
        {
            if ((uint)r.Shape >= (uint)GpuMeshes.ShapeCount || !IsStatic(r))
            {
                continue;
            }
            var world = r.Transform.WorldMatrix;
            if (!_kept.TryAdd(r, new Kept(world, r.Color)))
            {
                continue;
            }
            var owner = Owner(r.Object);
            if (!groups.TryGetValue(owner, out var group))
            {
                group = groups.Count;
                groups[owner] = group;
            }
            pieces.Add(new BakePiece(r.Shape, world, r.Color, r.Material, r.FloorGrid, group));
        }
        Chunks = LevelBake.Build(pieces);
        Builds++;
        BakeMs = (float)System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var vertices = 0;
        foreach (var c in Chunks)
        {
            vertices += c.Mesh.VertexCount;
        }
        engine.Log.Info($"level merged: {pieces.Count} static meshes into {Chunks.Count} meshes of {vertices} vertices, baked in {BakeMs:0.0} ms");
        return true;
    }

    /// <summary>
    /// Whether <paramref name="r"/> is drawn by the merge; a merged mesh found changed breaks the merge
    /// (from the next frame on) and is drawn per object.
    /// </summary>
    public bool Holds(MeshRenderer r, GameLog log)
    {
        if (Broken || !_kept.TryGetValue(r, out var kept))
        {
            return false;
        }
        if (r.Visible && r.Enabled && !r.IsDestroyed && r.Color == kept.Color && r.Transform.WorldMatrix == kept.World)
        {
            return true;
        }
        Break(log, $"'{r.Object.Name}' changed");
        return false;
    }

    /// <summary>Breaks the merge when fewer merged meshes were met this frame than it holds (one went inactive).</summary>
    public void CheckSeen(int seen, GameLog log)
    {
        if (!Broken && seen < _kept.Count)
        {
            Break(log, "a merged mesh went inactive");
        }
    }

    /// <summary>Nothing on the object or above it can move, hide or recolour the mesh.</summary>
    public static bool IsStatic(MeshRenderer r)
    {
        var c = r.Color;
        var e = r.Emission;
        if (!r.Visible || !r.Enabled || r.IsDestroyed || r.Billboard || !r.Lit || c.A < 0.999f || e.R + e.G + e.B > 0f)
        {
            return false;
        }
        for (var o = r.Object; o is not null; o = o.Parent)
        {
            foreach (var component in o.Components)
            {
                if (component is not (MeshRenderer or Collider or Light))
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>The solid a mesh belongs to: its nearest object with a collider, else its parent (parts of one prop do not shade each other).</summary>
    private static SceneObject Owner(SceneObject o)
    {
        for (var at = o; at is not null; at = at.Parent)
        {
            foreach (var component in at.Components)
            {
                if (component is Collider)
                {
                    return at;
                }
            }
        }
        return o.Parent ?? o;
    }

    private void Break(GameLog log, string why)
    {
        Broken = true;
        log.Warning($"level merge dropped: {why}; drawing per object");
    }

    private readonly record struct Kept(Matrix4x4 World, Color Color);
}
