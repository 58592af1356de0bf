/*
 * Keeps the object's ordered component list and answers typed lookups on the object, down its
 * subtree and up its ancestors. Add links the component to its owner, stores it and reports the
 * structure change before any creation runs. Lookups scan the lists on each call, accept
 * interfaces as well as classes, and pass over destroyed components still listed.
 */
namespace Holdout.Platform;

public sealed partial class SceneObject
{
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Attaches a component; on a live object its creation and enable run at once.</summary>
    public T Add<T>(T component) where T : Component
    {
        // A component has one owner for good: adding it again, even to the same object, throws
        // before anything changes.
        if (component.Object is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.Object.Name}'.");
        }
        component.Attach(this);
        _components.Add(component);
        if (component is UiElement)
        {
            MarkSubtreeHasUi();
            Engine.Ui.Invalidate();
        }
        Engine.StructureChanged();
        // On an unborn or inactive object the component is only stored, and its creation stays
        // pending.
        if (IsBorn && ActiveInHierarchy)
        {
            Engine.CreateComponent(component);
        }
        return component;
    }

    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>The first component of type <typeparamref name="T"/> on this object, in authored order.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>
    /// On false the out value is null despite its non-nullable type, so read it only after true.
    /// </summary>
    public bool TryGet<T>(out T component) where T : class
    {
        var found = Get<T>();
        component = found!;
        return found is not null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object.</summary>
    public void GetAll<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                into.Add(match);
            }
        }
    }

    /// <summary>This object first, then its descendants in hierarchy order; inactive descendants are skipped unless asked.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        var own = Get<T>();
        if (own is not null)
        {
            return own;
        }
        // Each child's whole subtree is searched before the next sibling, so a deep match under
        // the first child beats a direct match on the second.
        foreach (var child in _children)
        {
            if (!includeInactive && !child.ActiveInHierarchy)
            {
                continue;
            }
            var found = child.GetInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Appends without clearing the list. The starting object's own components are added even when
    /// it is inactive.
    /// </summary>
    public void GetAllInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        GetAll(into);
        foreach (var child in _children)
        {
            if (includeInactive || child.ActiveInHierarchy)
            {
                child.GetAllInChildren(into, includeInactive);
            }
        }
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetInParents<T>() where T : class
    {
        // Inactive ancestors count too.
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.Get<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Later components move down one index, so don't call this inside a foreach over the list.
    /// </summary>
    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        Engine.StructureChanged();
    }
}
