namespace Holdout.Platform;

/// <summary>Where log lines go (stderr, a file, a list in tests).</summary>
public interface ILogSink
{
    void Write(string line);

    void Flush();
}
