namespace Holdout.Platform;

/// <summary>
/// The file operations the game's persistence goes through. The engine hands out the local file
/// system; tests put in one that fails on cue, so a save broken off mid-write can be checked.
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);

    bool DirectoryExists(string path);

    void CreateDirectory(string path);

    /// <summary>
    /// The size the file system reports for an existing file. A pipe or a device reports 0, so a
    /// reader that needs content can refuse it without opening it (opening a pipe waits for a writer).
    /// </summary>
    long Length(string path)
    {
        using var stream = OpenRead(path);
        return stream.CanSeek ? stream.Length : 0;
    }

    /// <summary>Opens an existing file for reading.</summary>
    Stream OpenRead(string path);

    /// <summary>Opens a file for writing, creating it or truncating it to zero length.</summary>
    Stream Create(string path);

    /// <summary>Pushes what was written to a stream from <see cref="Create"/> through to the disk.</summary>
    void FlushToDisk(Stream stream);

    /// <summary>Puts <paramref name="source"/> in place of the existing <paramref name="destination"/> in one step.</summary>
    void Replace(string source, string destination);

    /// <summary>Renames <paramref name="source"/> to a <paramref name="destination"/> that does not exist yet.</summary>
    void Move(string source, string destination);

    void Delete(string path);
}
