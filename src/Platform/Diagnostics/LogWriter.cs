using System.Text;

namespace Holdout.Platform;

/// <summary>A text writer whose lines go into a game log, for code that reports through a <see cref="TextWriter"/>.</summary>
public sealed class LogWriter(GameLog log) : TextWriter
{
    private readonly StringBuilder _line = new();

    public override Encoding Encoding => Encoding.UTF8;

    public override void Write(char value)
    {
        if (value == '\n')
        {
            Flush();
        }
        else if (value != '\r')
        {
            _line.Append(value);
        }
    }

    public override void Write(string? value)
    {
        foreach (var c in value ?? "")
        {
            Write(c);
        }
    }

    public override void WriteLine(string? value)
    {
        Write(value);
        Flush();
    }

    public override void Flush()
    {
        if (_line.Length > 0)
        {
            log.Write(_line.ToString());
            _line.Clear();
        }
        log.Flush();
    }
}
