namespace Holdout.Platform;

/// <summary>
/// A named builder of an object tree. Copying it builds a fresh tree: the builder fills the
/// root (components, children, values), then the tree joins the scene and its creation runs.
/// </summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    internal Action<SceneObject> Build { get; } = build;

    public override string ToString() => Name;
}
