/*
 * Keeps the engine's flat view of its object trees and answers lookups by tag, name and type from
 * it. Structural edits only bump a version counter; the lists are rebuilt on the next read that
 * finds its own stamp out of date, so many edits between two reads cost one walk. The object list
 * comes first, and the phase lists, grouped by run order, are built from it with a stamp of their
 * own. Reflection on component classes is cached separately, by type, and does not depend on the
 * version.
 */
using System.Reflection;

namespace Holdout.Platform;

public sealed partial class Engine
{
    private readonly Dictionary<Type, ComponentTypeInfo> _typeInfo = [];
    /// <summary>
    /// Roots that survive a scene load. They are held apart from the scene's own roots, so a root
    /// must sit in one of the two lists, not both, or its tree would be listed twice.
    /// </summary>
    private readonly List<SceneObject> _keptRoots = [];
    private readonly List<SceneObject> _objects = [];
    private readonly List<Component> _sceneOrder = [];
    private readonly List<Component> _allComponents = [];
    private readonly List<Component> _physicsComponents = [];
    private readonly List<Component> _frameComponents = [];
    private readonly List<Component> _lateComponents = [];
    private readonly List<int> _runOrders = [];
    private int _structureVersion;
    /// <summary>
    /// Both stamps start at -1 while the counter starts at 0, so the first read rebuilds even if
    /// nothing has changed yet.
    /// </summary>
    private int _objectsVersion = -1;
    private int _phaseVersion = -1;

    internal readonly record struct ComponentTypeInfo(ComponentPhases Phases, int RunOrder, bool Recycles);

    /// <summary>Which entry points a class overrides and its run order; read once per class.</summary>
    internal ComponentTypeInfo TypeInfo(Type type)
    {
        if (_typeInfo.TryGetValue(type, out var info))
        {
            return info;
        }
        var phases = ComponentPhases.None;
        if (Overrides(type, nameof(Component.OnPhysicsStep)))
        {
            phases |= ComponentPhases.PhysicsStep;
        }
        if (Overrides(type, nameof(Component.OnFrame)))
        {
            phases |= ComponentPhases.Frame;
        }
        if (Overrides(type, nameof(Component.OnLateFrame)))
        {
            phases |= ComponentPhases.LateFrame;
        }
        // The attribute may sit on a base class. Without one the order is 0, so a class with order
        // -10 comes before the unmarked ones and one with 10 after them.
        var order = type.GetCustomAttribute<RunOrderAttribute>(inherit: true)?.Order ?? 0;
        info = new ComponentTypeInfo(phases, order, Overrides(type, nameof(Component.OnRecycle)));
        _typeInfo[type] = info;
        return info;
    }

    private static bool Overrides(Type type, string method)
    {
        // Reflection returns the most derived version of the method, so its declaring type is
        // Component only when no class in between overrides it. The empty parameter list keeps
        // overloads with arguments from matching.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }

    internal void StructureChanged() => _structureVersion++;

    /// <summary>Counts creations, destructions, additions and moves of objects and components.</summary>
    internal int StructureVersion => _structureVersion;

    /// <summary>Every live object in scene order: scene roots depth-first, then kept-alive roots.</summary>
    private void RefreshObjectList()
    {
        if (_objectsVersion == _structureVersion)
        {
            return;
        }
        _objectsVersion = _structureVersion;
        _objects.Clear();
        if (Scenes.Active is { } scene)
        {
            foreach (var root in scene.Roots)
            {
                AddTree(root);
            }
        }
        foreach (var root in _keptRoots)
        {
            AddTree(root);
        }
    }

    /// <summary>
    /// Stops at a destroyed or unborn object without visiting its children, so a tree still being
    /// built stays out of every query until it is born. Inactive objects are listed, which is why
    /// the queries test activity themselves.
    /// </summary>
    private void AddTree(SceneObject o)
    {
        if (o.IsDestroyed || !o.IsBorn)
        {
            return;
        }
        _objects.Add(o);
        foreach (var child in o.ChildList)
        {
            AddTree(child);
        }
    }

    /// <summary>Rebuilds the per-phase lists (run order, then scene order); only between phases.</summary>
    private void RefreshPhaseLists()
    {
        if (_phaseVersion == _structureVersion)
        {
            return;
        }
        // The object list must be current before the components are gathered. Clearing and
        // refilling these lists while a phase loops over one would break that loop.
        RefreshObjectList();
        _phaseVersion = _structureVersion;
        _sceneOrder.Clear();
        _runOrders.Clear();
        foreach (var o in _objects)
        {
            foreach (var c in o.ComponentList)
            {
                _sceneOrder.Add(c);
                if (!_runOrders.Contains(c.RunOrder))
                {
                    _runOrders.Add(c.RunOrder);
                }
            }
        }
        _runOrders.Sort();
        _allComponents.Clear();
        _physicsComponents.Clear();
        _frameComponents.Clear();
        _lateComponents.Clear();
        // One pass over the scene order per distinct run order keeps scene order among equals,
        // which List.Sort does not promise. With A(5), B(0), C(5) in the scene, the orders sort to
        // 0, 5 and the result is B, A, C.
        foreach (var order in _runOrders)
        {
            foreach (var c in _sceneOrder)
            {
                if (c.RunOrder != order)
                {
                    continue;
                }
                _allComponents.Add(c);
                // A component joins the list of each phase it has, so it can be in several, or in
                // _allComponents alone.
                if ((c.Phases & ComponentPhases.PhysicsStep) != 0)
                {
                    _physicsComponents.Add(c);
                }
                if ((c.Phases & ComponentPhases.Frame) != 0)
                {
                    _frameComponents.Add(c);
                }
                if ((c.Phases & ComponentPhases.LateFrame) != 0)
                {
                    _lateComponents.Add(c);
                }
            }
        }
    }

    /// <summary>The first active object with this tag, in scene order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        RefreshObjectList();
        foreach (var o in _objects)
        {
            if (o.ActiveInHierarchy && o.CompareTag(tag))
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>Every active object with this tag, in scene order.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        RefreshObjectList();
        foreach (var o in _objects)
        {
            if (o.ActiveInHierarchy && o.CompareTag(tag))
            {
                // Appends without clearing, so a caller reusing a list must empty it first.
                into.Add(o);
            }
        }
    }

    /// <summary>The number of active objects with this tag (pending delayed removals included).</summary>
    public int CountWithTag(string tag)
    {
        RefreshObjectList();
        var n = 0;
        foreach (var o in _objects)
        {
            if (o.ActiveInHierarchy && o.CompareTag(tag))
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>The first active object with exactly this name, or nothing.</summary>
    public SceneObject? FindByName(string name)
    {
        RefreshObjectList();
        foreach (var o in _objects)
        {
            // Ordinal comparison: case matters, and culture plays no part.
            if (o.ActiveInHierarchy && string.Equals(o.Name, name, StringComparison.Ordinal))
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>The first component of this type on an active object, in scene order.</summary>
    public T? FindFirst<T>() where T : class
    {
        RefreshObjectList();
        foreach (var o in _objects)
        {
            if (!o.ActiveInHierarchy)
            {
                continue;
            }
            var c = o.Get<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Every component of this type on active objects, in scene order.</summary>
    public void FindAll<T>(List<T> into, bool includeInactive = false) where T : class
    {
        RefreshObjectList();
        foreach (var o in _objects)
        {
            // Including inactive objects still leaves out unborn and destroyed ones, as the list
            // never holds them.
            if (includeInactive || o.ActiveInHierarchy)
            {
                o.GetAll(into);
            }
        }
    }

    /// <summary>Every live object in scene order, active or not (hosts draw from this).</summary>
    public IReadOnlyList<SceneObject> AllObjects
    {
        get
        {
            RefreshObjectList();
            // Hands out the engine's own list, not a copy. A later refresh after a structural
            // change refills it in place, so a caller that creates or destroys objects while
            // looping should copy it first.
            return _objects;
        }
    }
}
