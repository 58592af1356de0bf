namespace Holdout.Platform;

/// <summary>
/// The debug log. A line written again right after itself (the same text every frame) is folded:
/// it is counted, and one line with the count goes out when a different line arrives or on flush.
/// Safe to write from any thread (background work and the crash handler write here too).
/// </summary>
public sealed class GameLog
{
    private readonly List<ILogSink> _sinks = [];
    private readonly Lock _gate = new();
    private string? _last;
    private int _repeats;

    public GameLog(params ILogSink[] sinks) => _sinks.AddRange(sinks);

    /// <summary>Every distinct line written so far, in order (folded repeats counted once).</summary>
    public int LinesWritten { get; private set; }

    public void AddSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks.Add(sink);
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks.Remove(sink);
        }
    }

    /// <summary>Writes one line as it stands (the game's own fixed texts go through here).</summary>
    public void Write(string line)
    {
        lock (_gate)
        {
            WriteLocked(line);
        }
    }

    private void WriteLocked(string line)
    {
        if (_last is not null && string.Equals(line, _last, StringComparison.Ordinal))
        {
            _repeats++;
            return;
        }
        FlushRepeats();
        _last = line;
        LinesWritten++;
        foreach (var sink in _sinks)
        {
            sink.Write(line);
        }
    }

    public void Info(string message) => Write(message);

    public void Warning(string message) => Write("warning: " + message);

    public void Error(string message) => Write("error: " + message);

    public void Flush()
    {
        lock (_gate)
        {
            FlushLocked();
        }
    }

    private void FlushLocked()
    {
        FlushRepeats();
        _last = null;
        foreach (var sink in _sinks)
        {
            sink.Flush();
        }
    }

    private void FlushRepeats()
    {
        if (_repeats == 0)
        {
            return;
        }
        var folded = $"{_last} (repeated {_repeats} more time{(_repeats == 1 ? "" : "s")})";
        _repeats = 0;
        foreach (var sink in _sinks)
        {
            sink.Write(folded);
        }
    }
}
