/*
 * Keeps each file as a byte array in a dictionary keyed by the exact, case-sensitive path, so no
 * disk is touched. A created file appears only when its stream is disposed, and folders are a
 * separate set that file operations never consult.
 */
using Holdout.Platform;

namespace Holdout.Game.Tests;

/// <summary>Files held in memory, for properties that load thousands of files.</summary>
public sealed class MemoryFileSystem : IFileSystem
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly HashSet<string> _folders = new(StringComparer.Ordinal);

    public byte[] this[string path]
    {
        get => _files[path];
        set => _files[path] = value;
    }

    public bool FileExists(string path) => _files.ContainsKey(path);

    public bool DirectoryExists(string path) => _folders.Contains(path);

    public void CreateDirectory(string path) => _folders.Add(path);

    /// <summary>
    /// An unknown path throws KeyNotFoundException here, not a file-not-found error.
    /// </summary>
    public Stream OpenRead(string path) => new MemoryStream(_files[path], writable: false);

    public Stream Create(string path) => new Capture(this, path);

    public void FlushToDisk(Stream stream) => stream.Flush();

    public void Replace(string source, string destination) => Move(source, destination);

    public void Move(string source, string destination)
    {
        // The destination is overwritten if it exists. A missing source throws before anything
        // changes.
        _files[destination] = _files[source];
        _files.Remove(source);
    }

    public void Delete(string path) => _files.Remove(path);

    private sealed class Capture(MemoryFileSystem owner, string path) : MemoryStream
    {
        protected override void Dispose(bool disposing)
        {
            // Stores the finished bytes under the path, replacing earlier content; FlushToDisk
            // alone stores nothing.
            owner._files[path] = ToArray();
            base.Dispose(disposing);
        }
    }
}
