namespace Holdout.Platform;

/// <summary>
/// A node of the scene: name, tag, layer, active flag, parent and children, a transform and an
/// ordered list of components. It runs and draws only while it and all its ancestors are active.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    // The engine walks these directly: a foreach over the read-only views boxes an enumerator.
    internal List<SceneObject> ChildList => _children;

    internal List<Component> ComponentList => _components;

    internal SceneObject(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
    }

    public Engine Engine { get; }

    public string Name { get; set; }

    /// <summary>Compared exactly and case-sensitively. "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    /// <summary>True once destroyed: it is gone for every query and never runs again.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True once the object belongs to the live scene and its components get entry points.</summary>
    public bool IsBorn { get; private set; }

    /// <summary>Survives scene loads.</summary>
    public bool IsKeptAlive { get; private set; }

    /// <summary>Frame from which a newly created or activated object runs its steps.</summary>
    internal long ReadyFrame { get; set; }

    /// <summary>Delayed destruction due at this game time (earliest request), or infinity.</summary>
    internal double DestroyDue { get; set; } = double.PositiveInfinity;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Marks this root object to survive every later scene load.</summary>
    public void KeepAlive()
    {
        if (IsKeptAlive || IsDestroyed)
        {
            IsKeptAlive = true;
            return;
        }
        IsKeptAlive = true;
        Engine.MarkKeptAlive(this);
    }

    /// <summary>Destroys the object now: it is gone for queries at once, its step finishes, memory goes at the end of the frame.</summary>
    public void Destroy() => Engine.Destroy(this);

    /// <summary>Destroys the object after <paramref name="seconds"/> of game time; the earliest request wins.</summary>
    public void Destroy(float seconds) => Engine.Destroy(this, seconds);

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}
