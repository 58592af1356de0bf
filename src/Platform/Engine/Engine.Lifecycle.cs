using System.Numerics;

namespace Holdout.Platform;

public sealed partial class Engine
{
    private readonly List<SceneObject> _delayedDestroy = [];
    private readonly List<SceneObject> _destroyed = [];
    private readonly Stack<List<SceneObject>> _treeLists = new();
    private bool _building;

    /// <summary>Creates a root object in the running scene (during a build its creation waits for the build's end).</summary>
    public SceneObject CreateObject(string name)
    {
        var scene = Scenes.Active ?? throw new InvalidOperationException("No scene is loaded.");
        var o = new SceneObject(this, name);
        scene.Roots.Add(o);
        StructureChanged();
        if (!_building)
        {
            Birth(o);
        }
        return o;
    }

    /// <summary>Builds a fresh copy of a template at a position and rotation; its creation has run on return.</summary>
    public SceneObject Copy(Template template, Vector3 position, Quaternion rotation)
    {
        var scene = Scenes.Active ?? throw new InvalidOperationException("No scene is loaded.");
        var root = CopyAt(template, position, rotation);
        scene.Roots.Add(root);
        StructureChanged();
        if (!_building)
        {
            Birth(root);
        }
        return root;
    }

    /// <summary>Builds a fresh copy of a template below a parent, keeping the template's local placement.</summary>
    public SceneObject Copy(Template template, SceneObject parent)
    {
        // The copy's layers are the template's own, wherever it is copied to.
        var root = new SceneObject(this, template.Name);
        template.Build(root);
        root.SetParent(parent, keepWorld: false);
        if (parent.IsBorn && !_building)
        {
            Birth(root);
        }
        return root;
    }

    /// <summary>Brings a built tree to life: creation and enable for every active component, depth-first.</summary>
    internal void Birth(SceneObject root)
    {
        var tree = RentTreeList();
        try
        {
            CollectUnborn(root, tree);
            BirthCollected(tree);
        }
        finally
        {
            ReturnTreeList(tree);
        }
    }

    /// <summary>Marks the trees born, then runs creation and enable in scene order, so every creation precedes every start-up.</summary>
    private void BirthTrees(List<SceneObject> roots)
    {
        var tree = RentTreeList();
        try
        {
            foreach (var root in roots)
            {
                CollectUnborn(root, tree);
            }
            BirthCollected(tree);
        }
        finally
        {
            ReturnTreeList(tree);
        }
    }

    private void BirthCollected(List<SceneObject> tree)
    {
        foreach (var o in tree)
        {
            o.MarkBorn();
            o.ReadyFrame = CurrentFrame + 1;
        }
        StructureChanged();
        foreach (var o in tree)
        {
            if (!o.ActiveInHierarchy)
            {
                continue;
            }
            var components = o.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.IsCreated && !c.IsDestroyed && o.ActiveInHierarchy)
                {
                    CreateComponent(c);
                }
            }
        }
    }

    // Birth and Destroy re-enter (a creation copies a template, a destroy entry destroys
    // another object), so each call takes its own list from this pool.
    private List<SceneObject> RentTreeList() => _treeLists.Count > 0 ? _treeLists.Pop() : [];

    private void ReturnTreeList(List<SceneObject> list)
    {
        list.Clear();
        _treeLists.Push(list);
    }

    private static void CollectUnborn(SceneObject o, List<SceneObject> into)
    {
        if (o.IsBorn)
        {
            return;
        }
        into.Add(o);
        foreach (var child in o.ChildList)
        {
            CollectUnborn(child, into);
        }
    }

    internal void CreateComponent(Component c)
    {
        c.MarkCreated();
        c.ReadyFrame = CurrentFrame + 1;
        try
        {
            c.OnCreate();
        }
        catch (Exception e)
        {
            ReportFailure(c, "creation", e);
        }
        if (c.Enabled && !c.IsDestroyed && c.Object.ActiveInHierarchy)
        {
            NotifyEnable(c);
        }
    }

    internal void OnObjectActivated(SceneObject o)
    {
        o.ReadyFrame = CurrentFrame + 1;
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !o.ActiveInHierarchy)
            {
                continue;
            }
            if (!c.IsCreated)
            {
                CreateComponent(c);
                continue;
            }
            c.ReadyFrame = CurrentFrame + 1;
            if (c.Enabled)
            {
                NotifyEnable(c);
            }
        }
    }

    internal void OnObjectDeactivated(SceneObject o)
    {
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsCreated && c.Enabled && !c.IsDestroyed)
            {
                NotifyDisable(c);
            }
        }
    }

    internal void AddRoot(SceneObject o)
    {
        if (o.IsKeptAlive)
        {
            _keptRoots.Add(o);
        }
        else
        {
            Scenes.Active?.Roots.Add(o);
        }
        StructureChanged();
    }

    internal void RemoveRoot(SceneObject o)
    {
        if (!_keptRoots.Remove(o))
        {
            Scenes.Active?.Roots.Remove(o);
        }
        StructureChanged();
    }

    internal void MarkKeptAlive(SceneObject o)
    {
        // Only a root survives a load; a child carries its root along.
        var root = o;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        if (root != o || !o.IsBorn || _keptRoots.Contains(o))
        {
            return;
        }
        Scenes.Active?.Roots.Remove(o);
        _keptRoots.Add(o);
        StructureChanged();
    }

    /// <summary>
    /// Destroys an object now: disable, then destroy entries run; from here on it is gone for
    /// queries, counts, physics and drawing; its memory is released at the end of the frame.
    /// </summary>
    public void Destroy(SceneObject? o)
    {
        if (o is null || o.IsDestroyed)
        {
            return;
        }
        var tree = RentTreeList();
        try
        {
            DestroyCollected(o, tree);
        }
        finally
        {
            ReturnTreeList(tree);
        }
    }

    private void DestroyCollected(SceneObject o, List<SceneObject> tree)
    {
        CollectTree(o, tree);
        foreach (var node in tree)
        {
            if (node.ActiveInHierarchy)
            {
                OnObjectDeactivated(node);
            }
        }
        foreach (var node in tree)
        {
            node.MarkDestroyed();
        }
        foreach (var node in tree)
        {
            var components = node.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                MarkDestroyedAndNotify(components[i]);
            }
        }
        if (o.Parent is not null)
        {
            o.DetachFromParentForDestroy();
        }
        else
        {
            RemoveRoot(o);
        }
        _destroyed.Add(o);
        StructureChanged();
        if (o.SubtreeHasUi)
        {
            Ui.Invalidate();
        }
    }

    /// <summary>Destroys an object after game seconds; with several requests the earliest wins; 0 destroys now.</summary>
    public void Destroy(SceneObject? o, float seconds)
    {
        if (o is null || o.IsDestroyed)
        {
            return;
        }
        if (seconds <= 0)
        {
            Destroy(o);
            return;
        }
        var due = Time.Now + seconds;
        if (double.IsPositiveInfinity(o.DestroyDue))
        {
            _delayedDestroy.Add(o);
        }
        if (due < o.DestroyDue)
        {
            o.DestroyDue = due;
        }
    }

    /// <summary>Destroys one component; the object and its other components stay.</summary>
    public void DestroyComponent(Component? c)
    {
        if (c is null || c.IsDestroyed)
        {
            return;
        }
        if (c.IsCreated && c.Enabled && c.Object.ActiveInHierarchy)
        {
            NotifyDisable(c);
        }
        MarkDestroyedAndNotify(c);
        c.Object.RemoveComponent(c);
        if (c is UiElement)
        {
            Ui.Invalidate();
        }
    }

    /// <summary>Runs a component's enable entry; a failure is logged and the caller goes on.</summary>
    internal void NotifyEnable(Component c)
    {
        try
        {
            c.OnEnable();
        }
        catch (Exception e)
        {
            ReportFailure(c, "enable", e);
        }
    }

    /// <summary>Runs a component's disable entry; a failure is logged and the caller goes on.</summary>
    internal void NotifyDisable(Component c)
    {
        try
        {
            c.OnDisable();
        }
        catch (Exception e)
        {
            ReportFailure(c, "disable", e);
        }
    }

    /// <summary>Marks a component destroyed, then runs its destroy entry if it was ever created.</summary>
    private void MarkDestroyedAndNotify(Component c)
    {
        var wasCreated = c.IsCreated;
        c.MarkDestroyed();
        if (!wasCreated)
        {
            return;
        }
        try
        {
            c.OnDestroyed();
        }
        catch (Exception e)
        {
            ReportFailure(c, "destroy", e);
        }
    }

    private static void CollectTree(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var child in o.ChildList)
        {
            CollectTree(child, into);
        }
    }

    private void DestroyDueObjects()
    {
        if (_delayedDestroy.Count == 0)
        {
            return;
        }
        var now = Time.Now + 1e-6;
        for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            var o = _delayedDestroy[i];
            if (o.IsDestroyed)
            {
                _delayedDestroy.RemoveAt(i);
            }
            else if (o.DestroyDue <= now)
            {
                _delayedDestroy.RemoveAt(i);
                Destroy(o);
            }
        }
    }

    private void ReleaseDestroyed()
    {
        if (_destroyed.Count == 0)
        {
            return;
        }
        foreach (var o in _destroyed)
        {
            Physics.Release(o);
            KeepForReuse(o);
        }
        _destroyed.Clear();
    }

    /// <summary>Loads the first scene before the first frame (hosts and tests).</summary>
    public void Start(string nameOrIndex)
    {
        var definition = Scenes.Catalog.Resolve(nameOrIndex)
            ?? throw new ArgumentException($"No scene '{nameOrIndex}' in the scene list.");
        LoadNow(definition);
    }

    public void Start(int buildIndex) => Start(buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Replaces every object but the kept-alive ones with a fresh build of the scene.</summary>
    private void LoadNow(SceneDefinition definition)
    {
        Phase = FramePhase.Loading;
        if (Scenes.Active is { } old)
        {
            var roots = old.Roots.ToArray();
            foreach (var root in roots)
            {
                // Marked while its scene was built, before it was born: it survives like the others.
                if (root.IsKeptAlive)
                {
                    old.Roots.Remove(root);
                    _keptRoots.Add(root);
                    continue;
                }
                Destroy(root);
            }
            ReleaseDestroyed();
        }
        _delayedDestroy.RemoveAll(o => o.IsDestroyed);
        // Kept copies belong to the old scene's templates.
        _recycled.Clear();
        _preparedRoots = 0;
        _preparedEffects = 0;
        _preparedAnimators = 0;
        _preparedObjects = 0;
        _preparedComponents = 0;
        Audio.ReleaseHeld();
        var scene = new Scene(this, definition);
        Scenes.Active = scene;
        Physics.SceneChanged();
        Navigation.SceneChanged();
        Ui.SceneChanged();
        StructureChanged();
        _building = true;
        try
        {
            definition.Build(scene);
        }
        finally
        {
            _building = false;
        }
        BirthTrees(scene.Roots);
        ReservePrepared();
        Navigation.SceneLoaded();
        Events.Record("sceneLoaded", $"{definition.BuildIndex}:{definition.Name}");
        Scenes.RaiseLoaded(scene);
    }
}
