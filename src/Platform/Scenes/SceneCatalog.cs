/*
 * Keeps each scene definition in two dictionaries, one keyed by build index and one by name, which
 * Add fills together. Resolve tries the text as a name first, so a scene named "3" wins over build
 * index 3.
 */
namespace Holdout.Platform;

/// <summary>The scene list: build index and name to builder.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<int, SceneDefinition> _byIndex = [];
    /// <summary>
    /// Ordinal comparison makes names case-sensitive.
    /// </summary>
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);

    /// <summary>
    /// Sorted anew on each enumeration, so the order of Add calls doesn't matter.
    /// </summary>
    public IEnumerable<SceneDefinition> All => _byIndex.Values.OrderBy(d => d.BuildIndex);

    public SceneCatalog Add(int buildIndex, string name, Action<Scene> build)
    {
        var definition = new SceneDefinition(buildIndex, name, build);
        if (!_byIndex.TryAdd(buildIndex, definition))
        {
            throw new ArgumentException($"Build index {buildIndex} is already taken by '{_byIndex[buildIndex].Name}'.");
        }
        if (!_byName.TryAdd(name, definition))
        {
            // Undoes the index entry added above, so a refused name leaves both dictionaries as
            // they were.
            _byIndex.Remove(buildIndex);
            throw new ArgumentException($"A scene named '{name}' is already listed.");
        }
        return this;
    }

    public SceneDefinition? Find(int buildIndex) => _byIndex.GetValueOrDefault(buildIndex);

    public SceneDefinition? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>Finds by name, or by build index when the text is a number.</summary>
    public SceneDefinition? Resolve(string nameOrIndex) =>
        Find(nameOrIndex) ?? (int.TryParse(nameOrIndex, System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture, out var index) ? Find(index) : null);
}
