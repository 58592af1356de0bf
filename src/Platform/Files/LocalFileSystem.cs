/*
 * Passes each file operation to System.IO, choosing the open modes, sharing and flush that
 * AtomicFile's write-then-swap sequence depends on.
 */
namespace Holdout.Platform;

/// <summary>The machine's own file system. Holds no state, so one instance serves everyone.</summary>
public sealed class LocalFileSystem : IFileSystem
{
    public static LocalFileSystem Instance { get; } = new();

    public bool FileExists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <summary>
    /// Reads the size from the file's metadata without opening it, unlike the interface's default,
    /// so a pipe cannot block here. A missing file throws.
    /// </summary>
    public long Length(string path) => new FileInfo(path).Length;

    public Stream OpenRead(string path) =>
        new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 4096);

    public Stream Create(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 4096);

    /// <summary>
    /// A plain Flush only hands a FileStream's buffer to the operating system; the flag also has
    /// the system write its own buffers out.
    /// </summary>
    public void FlushToDisk(Stream stream)
    {
        if (stream is FileStream file)
        {
            file.Flush(flushToDisk: true);
        }
        else
        {
            stream.Flush();
        }
    }

    public void Replace(string source, string destination) => File.Replace(source, destination, destinationBackupFileName: null);

    public void Move(string source, string destination) => File.Move(source, destination, overwrite: false);

    public void Delete(string path) => File.Delete(path);
}
