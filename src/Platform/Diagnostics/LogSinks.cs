using System.Text;

namespace Holdout.Platform;

/// <summary>Writes lines to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(string line) => Console.Error.WriteLine(line);

    public void Flush() => Console.Error.Flush();
}

/// <summary>
/// Appends lines to a UTF-8 file, never truncating it: each line goes to the file's current end at
/// once, so a second instance on the same folder adds to the first one's log instead of writing
/// over it, and a crash right after a line keeps the line. A file that cannot be opened turns the
/// sink silent.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(false);
    private FileStream? _stream;

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            _stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Console.Error.WriteLine($"log: cannot write {path}: {e.Message}");
            _stream = null;
        }
    }

    public string Path { get; }

    /// <summary>
    /// Keeps the previous run's log as <paramref name="path"/>.1 (replacing an older one), so the
    /// new run starts an empty file and a crash of the last run stays readable. False (and why)
    /// when the file could not be moved; the new lines are then appended to it.
    /// </summary>
    public static bool KeepPrevious(string path, out string? error)
    {
        error = null;
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, path + ".1", overwrite: true);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
    }

    public void Write(string line)
    {
        if (_stream is null)
        {
            return;
        }
        try
        {
            var bytes = Utf8.GetBytes(line + "\n");
            _stream.Seek(0, SeekOrigin.End);
            _stream.Write(bytes);
        }
        catch (IOException)
        {
            _stream = null;
        }
    }

    /// <summary>Lines are written through as they come; nothing waits here.</summary>
    public void Flush() { }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}

/// <summary>Keeps lines in memory, for tests and the report.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<string> Lines { get; } = [];

    public void Write(string line) => Lines.Add(line);

    public void Flush() { }
}
