using System.Globalization;

namespace Holdout.Game;

/// <summary>
/// Writes labels into a character buffer piece by piece. Interpolating numbers into a span goes
/// through a generic formatter that boxes each number while the runtime still runs it in an
/// early or measuring tier (a label written once a second stays there for minutes); the
/// numbers' own formatting never boxes.
/// </summary>
public static class SpanText
{
    public static void Append(Span<char> into, ref int at, ReadOnlySpan<char> text)
    {
        text.CopyTo(into[at..]);
        at += text.Length;
    }

    /// <summary>A whole number, zero-padded to at least <paramref name="digits"/> digits.</summary>
    public static void AppendNumber(Span<char> into, ref int at, int value, int digits = 1)
    {
        ReadOnlySpan<char> format = digits switch
        {
            2 => "D2",
            3 => "D3",
            _ => "D",
        };
        value.TryFormat(into[at..], out var written, format, CultureInfo.InvariantCulture);
        at += written;
    }
}
