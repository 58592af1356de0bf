namespace Holdout.Platform;

/// <summary>
/// A named builder of an object tree. Copying it builds a fresh tree: the builder fills the
/// root (components, children, values), then the tree joins the scene and its creation runs.
/// </summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    internal Action<SceneObject> Build { get; } = build;

    /// <summary>
    /// Destroyed copies are kept and reset instead of dropped, so copying costs no allocation
    /// once enough have been made. Only for trees whose components all reset themselves (see
    /// <see cref="Component.OnRecycle"/>); other trees are dropped as usual. Meant for
    /// fire-and-forget copies: a reference kept past a copy's death must be an <see cref="ObjectRef"/>.
    /// </summary>
    public bool Recycles { get; init; }

    public override string ToString() => Name;
}
