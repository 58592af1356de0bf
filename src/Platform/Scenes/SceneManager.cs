namespace Holdout.Platform;

/// <summary>Loads scenes by build index or name at the end of the frame that asks, and takes quit requests.</summary>
public sealed class SceneManager
{
    private readonly Engine _engine;

    internal SceneManager(Engine engine, SceneCatalog catalog)
    {
        _engine = engine;
        Catalog = catalog;
    }

    public SceneCatalog Catalog { get; }

    public Scene? Active { get; internal set; }

    /// <summary>The running scene's name (also during its own creation and start-up).</summary>
    public string ActiveName => Active?.Name ?? "";

    public int ActiveBuildIndex => Active?.BuildIndex ?? -1;

    internal SceneDefinition? Pending { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Raised after a scene was built and its creation ran.</summary>
    public event Action<Scene>? Loaded;

    /// <summary>Asks for a scene by build index; it replaces the current one after this frame.</summary>
    public bool Load(int buildIndex)
    {
        var definition = Catalog.Find(buildIndex);
        if (definition is null)
        {
            _engine.Log.Error($"No scene with build index {buildIndex}.");
            return false;
        }
        Pending = definition;
        return true;
    }

    /// <summary>Asks for a scene by name; it replaces the current one after this frame.</summary>
    public bool Load(string name)
    {
        var definition = Catalog.Find(name);
        if (definition is null)
        {
            _engine.Log.Error($"No scene named '{name}'.");
            return false;
        }
        Pending = definition;
        return true;
    }

    /// <summary>Ends the application after this frame.</summary>
    public void Quit() => QuitRequested = true;

    internal void RaiseLoaded(Scene scene) => Loaded?.Invoke(scene);
}
