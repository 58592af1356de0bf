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
