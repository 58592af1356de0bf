namespace Holdout.Platform;

public sealed partial class SceneObject
{
    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True while the object and all its ancestors are active and it is not destroyed.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    /// <summary>
    /// Activates or deactivates the object. Setting the value it already has does nothing. Takes
    /// effect at once for every query; an object that becomes active runs its pending creation
    /// and enable inside this call, its start-up and steps from the next frame.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }
        _activeSelf = active;
        if (SubtreeHasUi)
        {
            // Only objects with UI below them move the layout: a pooled shot going on and off does not.
            Engine.Ui.Invalidate();
        }
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        var now = _activeSelf && (Parent is null || Parent._activeInHierarchy);
        if (now == _activeInHierarchy)
        {
            return;
        }
        _activeInHierarchy = now;
        if (IsBorn)
        {
            if (now)
            {
                Engine.OnObjectActivated(this);
            }
            else
            {
                Engine.OnObjectDeactivated(this);
            }
        }
        foreach (var child in _children)
        {
            child.RefreshActiveInHierarchy();
        }
    }

    /// <summary>A UI element sits on this object or below it (never cleared: a stale true only costs a layout).</summary>
    internal bool SubtreeHasUi { get; private set; }

    internal void MarkSubtreeHasUi()
    {
        for (var o = this; o is not null && !o.SubtreeHasUi; o = o.Parent)
        {
            o.SubtreeHasUi = true;
        }
    }
}
