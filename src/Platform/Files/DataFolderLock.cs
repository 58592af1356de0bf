namespace Holdout.Platform;

/// <summary>
/// Holds the data folder for one running game: an exclusive lock on "holdout.lock" inside it,
/// released when disposed or when the process ends (however it ends). A second instance on the
/// same folder cannot take it and runs without saving.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "holdout.lock";

    private FileStream? _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the lock on <paramref name="folder"/>; null (and why) when another process holds it or the file cannot be made.</summary>
    public static DataFolderLock? TryTake(DataFolder folder, out string? error)
    {
        var path = Path.Combine(folder.Path, FileName);
        try
        {
            // FileShare.None is an exclusive flock on Unix and a sharing lock on Windows.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            error = null;
            return new DataFolderLock(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
