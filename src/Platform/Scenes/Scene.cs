using System.Numerics;

namespace Holdout.Platform;

/// <summary>The scene being built or running: its name, build index and root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> Roots = [];

    internal Scene(Engine engine, SceneDefinition definition)
    {
        Engine = engine;
        Name = definition.Name;
        BuildIndex = definition.BuildIndex;
    }

    public Engine Engine { get; }

    public string Name { get; }

    public int BuildIndex { get; }

    public IReadOnlyList<SceneObject> RootObjects => Roots;

    /// <summary>Creates a root object; while the scene is being built its creation waits for the build to end.</summary>
    public SceneObject Create(string name) => Engine.CreateObject(name);

    public SceneObject Create(string name, Vector3 position)
    {
        var o = Engine.CreateObject(name);
        o.Transform.LocalPosition = position;
        return o;
    }

    public override string ToString() => $"{BuildIndex}:{Name}";
}
