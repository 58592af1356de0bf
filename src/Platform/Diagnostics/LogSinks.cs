using System.Text;

namespace Holdout.Platform;

/// <summary>Writes lines to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(string line) => Console.Error.WriteLine(line);

    public void Flush() => Console.Error.Flush();
}

/// <summary>Appends lines to a UTF-8 file; a file that cannot be opened turns the sink silent.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? _writer;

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
            _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Console.Error.WriteLine($"log: cannot write {path}: {e.Message}");
            _writer = null;
        }
    }

    public string Path { get; }

    public void Write(string line)
    {
        try
        {
            _writer?.WriteLine(line);
        }
        catch (IOException)
        {
            _writer = null;
        }
    }

    public void Flush()
    {
        try
        {
            _writer?.Flush();
        }
        catch (IOException)
        {
            _writer = null;
        }
    }

    public void Dispose()
    {
        Flush();
        _writer?.Dispose();
        _writer = null;
    }
}

/// <summary>Keeps lines in memory, for tests and the report.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<string> Lines { get; } = [];

    public void Write(string line) => Lines.Add(line);

    public void Flush() { }
}
