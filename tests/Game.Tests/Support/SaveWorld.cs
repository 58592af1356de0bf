using Holdout.Platform;

namespace Holdout.Game.Tests;

/// <summary>
/// A headless engine on a fresh temporary data folder with one scene holding a SaveLoad, so the
/// save operations run exactly as a menu button would call them.
/// </summary>
public sealed class SaveWorld : IDisposable
{
    public SaveWorld(IFileSystem? files = null, string? dataFolder = null)
    {
        DataPath = dataFolder ?? Directory.CreateTempSubdirectory("holdout-save-").FullName;
        OwnsFolder = dataFolder is null;
        var catalog = new SceneCatalog().Add(10, "MainMenu", scene => scene.Create("SaveLoad").Add<SaveLoad>());
        Host = new HeadlessHost(catalog, log: new GameLog(LogLines), data: new DataFolder(DataPath), files: files);
        Host.Start("MainMenu");
        Save = Host.Engine.Scenes.Active!.RootObjects[0].Get<SaveLoad>()!;
    }

    public string DataPath { get; }
    public bool OwnsFolder { get; }
    public HeadlessHost Host { get; }
    public SaveLoad Save { get; }
    public MemoryLogSink LogLines { get; } = new();

    public string FilePath => DataPath + "/saves/save.sv";

    public int SavedEvents => Host.Engine.Events.Count("saved");

    public byte[] FileBytes() => File.ReadAllBytes(FilePath);

    /// <summary>Temporary save files of any process lying beside <paramref name="savePath"/>.</summary>
    public static string[] TempFiles(string savePath)
    {
        var folder = Path.GetDirectoryName(savePath)!;
        return Directory.Exists(folder) ? Directory.GetFiles(folder, Path.GetFileName(savePath) + "*.tmp") : [];
    }

    public void WriteFile(byte[] bytes)
    {
        Directory.CreateDirectory(DataPath + "/saves");
        File.WriteAllBytes(FilePath, bytes);
    }

    public void Dispose()
    {
        if (OwnsFolder)
        {
            try
            {
                Directory.Delete(DataPath, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
