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
        Engine.Ui.Invalidate();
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
}
