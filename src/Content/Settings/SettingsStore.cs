using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// settings.json in the data folder: loads it (missing means defaults; damage is logged once, the
/// damaged file kept beside it as settings.json.bad, and defaults stand in for what could not be
/// read), writes it atomically keeping keys this build does not know, and tells listeners when
/// a value changed so it applies at once.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>No settings file is anywhere near this big; a larger one is not taken in.</summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly ConditionalWeakTable<Engine, SettingsStore> ByEngine = new();

    private readonly IFileSystem _files;
    private readonly GameLog _log;
    private JsonObject? _raw;

    public SettingsStore(string folder, IFileSystem files, GameLog log)
    {
        Folder = folder;
        FilePath = folder + "/" + FileName;
        _files = files;
        _log = log;
    }

    public string Folder { get; }
    public string FilePath { get; }
    public string DamagedCopyPath => FilePath + ".bad";

    /// <summary>The values in effect.</summary>
    public GameSettings Current { get; private set; } = new();

    /// <summary>Says whether a binding's input name is one a key slot can take (a key, a mouse button, the wheel).</summary>
    public Func<string, bool>? IsInputName { get; set; } = name => InputBinding.TryParse(name, out var b) && !b.IsGamepad;

    /// <summary>Raised after <see cref="NotifyChanged"/> and after a load.</summary>
    public event Action<GameSettings>? Changed;

    /// <summary>
    /// The store an engine's game reads. A host attaches one at start; otherwise one is made on
    /// first use from the engine's data folder and kept applied, leaving the input mode to
    /// whoever built the engine.
    /// </summary>
    public static SettingsStore Of(Engine engine)
    {
        if (ByEngine.TryGetValue(engine, out var store))
        {
            return store;
        }
        store = new SettingsStore(engine.Data.Path, engine.Files, engine.Log);
        store.Load();
        SettingsApplier.Attach(engine, store, engine.Input.Mode);
        return store;
    }

    /// <summary>Makes <paramref name="store"/> the one <see cref="Of"/> hands out for this engine.</summary>
    public static void Attach(Engine engine, SettingsStore store) => ByEngine.AddOrUpdate(engine, store);

    /// <summary>Reads the file into <see cref="Current"/>. Never throws for anything the file holds.</summary>
    public void Load()
    {
        _raw = null;
        Current = new GameSettings();
        if (!_files.FileExists(FilePath))
        {
            Changed?.Invoke(Current);
            return;
        }
        byte[]? bytes;
        try
        {
            bytes = ReadBounded();
        }
        catch (Exception e) when (IsFileError(e))
        {
            _log.Warning($"could not read settings file {FilePath}: {e.Message}; using the default settings");
            Changed?.Invoke(Current);
            return;
        }

        var reader = new SettingsReader();
        if (bytes is null)
        {
            reader.Note($"larger than {MaxFileBytes} bytes");
        }
        else
        {
            JsonNode? root = null;
            try
            {
                root = JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            }
            catch (JsonException e)
            {
                reader.Note($"not valid JSON ({e.Message})");
            }
            if (root is JsonObject o)
            {
                _raw = o;
                Current = SettingsParser.Read(o, reader, IsInputName);
            }
            else if (reader.Problems.Count == 0)
            {
                reader.Note("not a JSON object");
            }
        }
        Current.Version = GameSettings.CurrentVersion;

        if (reader.Problems.Count > 0)
        {
            var kept = KeepDamagedCopy(bytes);
            _log.Warning($"settings file {FilePath} is damaged: {string.Join("; ", reader.Problems)}; "
                + (kept ? $"defaults used for those, the file as it was is kept as {DamagedCopyPath}" : "defaults used for those"));
            Save();
        }
        Changed?.Invoke(Current);
    }

    /// <summary>The run's input mode was chosen on the command line: the setting waits for the next run.</summary>
    public bool InputModeFixedForRun { get; internal set; }

    /// <summary>A change has been applied that is not written yet.</summary>
    public bool HasUnsaved { get; private set; }

    /// <summary>Tells every listener that <see cref="Current"/> changed, so the change applies now.</summary>
    public void NotifyChanged()
    {
        HasUnsaved = true;
        Changed?.Invoke(Current);
    }

    /// <summary>
    /// Writes <see cref="Current"/> over what the file held, so keys this build does not know
    /// survive. Goes to a temporary file of its own first and replaces the old file in one step, so
    /// a crash mid-write leaves the previous file whole. A failure is logged; false then.
    /// </summary>
    public bool Save()
    {
        var merged = (_raw?.DeepClone() as JsonObject) ?? [];
        if (JsonSerializer.SerializeToNode(Current, SettingsJsonContext.Default.GameSettings) is JsonObject model)
        {
            Merge(merged, model);
        }
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            merged.WriteTo(writer);
        }
        buffer.WriteByte((byte)'\n');

        var temp = $"{FilePath}.{Guid.NewGuid():N}.tmp";
        try
        {
            AtomicFile.Write(_files, Folder, FilePath, temp, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
        }
        catch (Exception e) when (IsFileError(e))
        {
            _log.Error($"could not save settings to {FilePath}: {e.Message}");
            AtomicFile.TryDelete(_files, temp);
            return false;
        }
        _raw = merged;
        HasUnsaved = false;
        return true;
    }

    /// <summary>The model's values over the file's: nested objects merge, the bindings map is the model's own.</summary>
    private static void Merge(JsonObject target, JsonObject source)
    {
        foreach (var (key, value) in source.ToArray())
        {
            if (value is JsonObject inner && key != "bindings" && target[key] is JsonObject existing)
            {
                Merge(existing, inner);
            }
            else
            {
                target[key] = value?.DeepClone();
            }
        }
    }

    private bool KeepDamagedCopy(byte[]? bytes)
    {
        if (bytes is null)
        {
            return false;
        }
        try
        {
            using var stream = _files.Create(DamagedCopyPath);
            stream.Write(bytes);
            _files.FlushToDisk(stream);
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            return false;
        }
    }

    private byte[]? ReadBounded()
    {
        using var source = _files.OpenRead(FilePath);
        using var copy = new MemoryStream();
        var chunk = new byte[4096];
        int n;
        while ((n = source.Read(chunk)) > 0)
        {
            if (copy.Length + n > MaxFileBytes)
            {
                return null;
            }
            copy.Write(chunk, 0, n);
        }
        return copy.ToArray();
    }

    private static bool IsFileError(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException;
}
