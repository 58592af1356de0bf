using System.Numerics;

namespace Holdout.Platform;

public sealed partial class Engine
{
    private readonly Dictionary<Template, Stack<SceneObject>> _recycled = [];

    /// <summary>Destroyed copies of a recycling template waiting to be reused (for tests and the overlay).</summary>
    public int RecycledCount(Template template) => _recycled.TryGetValue(template, out var free) ? free.Count : 0;

    /// <summary>
    /// Builds copies of a recycling template ahead (at a scene's build), so play takes them
    /// instead of building its first ones: they wait unborn, outside the scene, until copied.
    /// Tops the waiting copies up to <paramref name="count"/>; they go with the scene.
    /// </summary>
    public void Prepare(Template template, int count)
    {
        if (!template.Recycles)
        {
            return;
        }
        if (!_recycled.TryGetValue(template, out var free))
        {
            free = new Stack<SceneObject>(count);
            _recycled[template] = free;
        }
        while (free.Count < count)
        {
            var root = new SceneObject(this, template.Name);
            template.Build(root);
            root.RecycleTemplate = template;
            root.Snapshot = RecycleSnapshot.Take(root);
            if (!root.Snapshot.Matches(root))
            {
                // A component that cannot reset itself: nothing to keep.
                return;
            }
            Physics.Prepare(root);
            _preparedRoots++;
            CountPrepared(root);
            free.Push(root);
        }
        if (!_building)
        {
            ReservePrepared();
        }
    }

    private int _preparedRoots;
    private int _preparedEffects;
    private int _preparedAnimators;
    private int _preparedObjects;
    private int _preparedComponents;

    private void CountPrepared(SceneObject o)
    {
        _preparedObjects++;
        _preparedComponents += o.ComponentList.Count;
        foreach (var c in o.ComponentList)
        {
            switch (c)
            {
                case AudioSource source:
                    // On the device now, not at the copy's first sound in play.
                    Audio.Hold(source);
                    break;
                case ParticleEffect:
                    _preparedEffects++;
                    break;
                case Animator:
                    _preparedAnimators++;
                    break;
            }
        }
        foreach (var child in o.ChildList)
        {
            CountPrepared(child);
        }
    }

    /// <summary>
    /// Room in the frame's object and component lists for every copy prepared ahead, made while
    /// the scene loads, so the lists never grow (and allocate) when a fight first reaches its peak.
    /// </summary>
    private void ReservePrepared()
    {
        if (_preparedObjects == 0)
        {
            return;
        }
        RefreshPhaseLists();
        Scenes.Active?.Roots.EnsureCapacity(Scenes.Active.Roots.Count + _preparedRoots);
        _objects.EnsureCapacity(_objects.Count + _preparedObjects);
        _sceneOrder.EnsureCapacity(_sceneOrder.Count + _preparedComponents);
        _allComponents.EnsureCapacity(_allComponents.Count + _preparedComponents);
        _physicsComponents.EnsureCapacity(_physicsComponents.Count + _preparedComponents);
        _frameComponents.EnsureCapacity(_frameComponents.Count + _preparedComponents);
        _lateComponents.EnsureCapacity(_lateComponents.Count + _preparedComponents);
        Sequences.Reserve(Sequences.Count + _preparedComponents);
        Particles.Reserve(_preparedEffects);
        Animation.Reserve(_preparedAnimators);
        _preparedEffects = 0;
        _preparedAnimators = 0;
        _preparedRoots = 0;
        _preparedObjects = 0;
        _preparedComponents = 0;
    }

    /// <summary>A destroyed copy of the template reset to its built state and unborn, if one is waiting.</summary>
    private SceneObject? TakeRecycled(Template template)
    {
        if (!_recycled.TryGetValue(template, out var free) || free.Count == 0)
        {
            return null;
        }
        var root = free.Pop();
        var snapshot = root.Snapshot!;
        var k = 0;
        for (var i = 0; i < snapshot.Objects.Length; i++)
        {
            var o = snapshot.Objects[i];
            o.Reincarnate(in snapshot.Nodes[i]);
            var components = o.ComponentList;
            for (var c = 0; c < components.Count; c++)
            {
                components[c].Reincarnate(snapshot.Enabled[k++]);
            }
        }
        return root;
    }

    /// <summary>A fresh build of a template, marked for recycling when its template recycles.</summary>
    private SceneObject BuildCopy(Template template)
    {
        var root = new SceneObject(this, template.Name);
        template.Build(root);
        // What the scene builder places may be wired to other objects by reference: only copies
        // made in play are reused.
        if (template.Recycles && !_building)
        {
            root.RecycleTemplate = template;
            root.Snapshot = RecycleSnapshot.Take(root);
        }
        return root;
    }

    /// <summary>Keeps a destroyed root for reuse when its template recycles and its tree is as built.</summary>
    private void KeepForReuse(SceneObject root)
    {
        if (root.RecycleTemplate is not { } template || root.Parent is not null || root.Snapshot is not { } snapshot
            || !snapshot.Matches(root))
        {
            if (root.RecycleTemplate is not null)
            {
                // Not kept after all: the bodies the physics parked for its next life go.
                Physics.DropParkedIn(root);
            }
            return;
        }
        // Anything still queued for the dead copy must not wake up in the next one.
        foreach (var o in snapshot.Objects)
        {
            var components = o.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                Sequences.StopAll(components[i]);
                Calls.Cancel(components[i], null);
            }
        }
        if (!_recycled.TryGetValue(template, out var free))
        {
            free = new Stack<SceneObject>();
            _recycled[template] = free;
        }
        free.Push(root);
    }

    private SceneObject CopyAt(Template template, Vector3 position, Quaternion rotation)
    {
        var root = (template.Recycles ? TakeRecycled(template) : null) ?? BuildCopy(template);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = rotation;
        return root;
    }
}
