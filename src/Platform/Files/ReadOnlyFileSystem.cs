namespace Holdout.Platform;

/// <summary>
/// Reads through to another file system and refuses every write with an <see cref="IOException"/>
/// carrying <see cref="Reason"/>: what a game gets when another instance holds its data folder, so
/// the two never write the same files.
/// </summary>
public sealed class ReadOnlyFileSystem(IFileSystem inner, string reason) : IFileSystem
{
    public string Reason { get; } = reason;

    public bool FileExists(string path) => inner.FileExists(path);

    public bool DirectoryExists(string path) => inner.DirectoryExists(path);

    public void CreateDirectory(string path) => throw Refused();

    public Stream OpenRead(string path) => inner.OpenRead(path);

    public Stream Create(string path) => throw Refused();

    public void FlushToDisk(Stream stream) => throw Refused();

    public void Replace(string source, string destination) => throw Refused();

    public void Move(string source, string destination) => throw Refused();

    public void Delete(string path) => throw Refused();

    private IOException Refused() => new(Reason);
}
