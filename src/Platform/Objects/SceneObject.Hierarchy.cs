/*
 * Maintains the parent and child links of the scene tree and searches it by name, tag or active
 * state. AddChild and SetParent both link through AttachTo, which also carries the UI mark upwards
 * and recomputes the object's cached active flag. Objects without a parent are registered with the
 * engine as roots instead. The active searches go depth-first and cut off at an inactive object,
 * since nothing below it can be active.
 */
namespace Holdout.Platform;

public sealed partial class SceneObject
{
    public int ChildCount => _children.Count;

    /// <summary>
    /// A live view, not a copy: adding or removing children while enumerating it throws.
    /// </summary>
    public IReadOnlyList<SceneObject> Children => _children;

    /// <summary>The child at <paramref name="index"/> in authored order.</summary>
    public SceneObject GetChild(int index) => _children[index];

    /// <summary>The first direct child with exactly this name, active or not.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (string.Equals(child.Name, name, StringComparison.Ordinal))
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>Creates a new child object (no components yet).</summary>
    public SceneObject AddChild(string name)
    {
        var child = new SceneObject(Engine, name);
        // The layer is copied once; later changes to the parent's layer do not reach the child.
        child.Layer = Layer;
        child.AttachTo(this, keepWorld: false);
        // Birth comes after linking, so the child already has its parent and active flag. Below an
        // unborn parent the child stays unborn too.
        if (IsBorn)
        {
            Engine.Birth(child);
        }
        return child;
    }

    /// <summary>Moves this object below <paramref name="parent"/> (null: to the scene root).</summary>
    public void SetParent(SceneObject? parent, bool keepWorld = true)
    {
        if (parent == Parent || IsDestroyed)
        {
            return;
        }
        // Walks up from the new parent, which also catches the object itself. A cycle would make
        // every upward walk endless, and checking before any link changes leaves the tree intact
        // on a throw.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
            }
        }
        // World values derive from the parent chain, so they must be read before the links change.
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (Parent is not null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            Engine.RemoveRoot(this);
        }
        if (parent is null)
        {
            Parent = null;
            Engine.AddRoot(this);
        }
        else
        {
            AttachTo(parent, keepWorld: false);
        }
        // The setters convert to the new parent's space: world x 5 under an unrotated, unscaled
        // parent at x 3 becomes local x 2. Scale is not compensated; without keepWorld the local
        // pose stays and the world pose shifts.
        if (keepWorld)
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
        }
        Engine.StructureChanged();
        if (IsBorn)
        {
            RefreshActiveInHierarchy();
        }
    }

    private void AttachTo(SceneObject parent, bool keepWorld)
    {
        _ = keepWorld;
        Parent = parent;
        parent._children.Add(this);
        // The marking climbs until it meets an ancestor already marked; the former ancestors keep
        // their mark.
        if (SubtreeHasUi)
        {
            parent.MarkSubtreeHasUi();
            Engine.Ui.Invalidate();
        }
        _activeInHierarchy = _activeSelf && parent._activeInHierarchy;
        Engine.StructureChanged();
    }

    /// <summary>Adds this object and its descendants depth-first in child order, skipping inactive ones.</summary>
    public void CollectActiveHierarchy(List<SceneObject> into)
    {
        if (!ActiveInHierarchy)
        {
            return;
        }
        into.Add(this);
        foreach (var child in _children)
        {
            child.CollectActiveHierarchy(into);
        }
    }

    /// <summary>Adds every descendant with <paramref name="tag"/> (this object included) that is active.</summary>
    public void CollectActiveWithTag(string tag, List<SceneObject> into)
    {
        if (!ActiveInHierarchy)
        {
            return;
        }
        if (CompareTag(tag))
        {
            into.Add(this);
        }
        // Children are visited whether or not this object matched, so nested matches are all
        // added.
        foreach (var child in _children)
        {
            child.CollectActiveWithTag(tag, into);
        }
    }

    /// <summary>Depth-first search below this object (not itself) for an active object named <paramref name="name"/>.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var child in _children)
        {
            if (!child.ActiveInHierarchy)
            {
                continue;
            }
            if (string.Equals(child.Name, name, StringComparison.Ordinal))
            {
                return child;
            }
            // A child's subtree is searched before its next sibling: with children A and Gun,
            // where A also holds a Gun, A's is returned.
            var below = child.FindDescendant(name);
            if (below is not null)
            {
                return below;
            }
        }
        return null;
    }

    /// <summary>
    /// Only the parent's list is changed; Parent itself stays set, and a root is left as it is.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
    }

    internal void MarkBorn() => IsBorn = true;

    /// <summary>
    /// Sets the flag alone; Reincarnate clears it, with IsBorn, when a recycled object returns.
    /// </summary>
    internal void MarkDestroyed() => IsDestroyed = true;
}
