namespace Holdout.Platform;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>A line or block of text; it never blocks presses unless asked to.</summary>
public sealed class UiText : UiElement
{
    /// <summary>A line break moves the next line down by this many times the font size.</summary>
    public const float LineSpacing = 1.2f;

    public UiText() => BlocksPointer = false;

    private string? _text = "";
    private char[] _chars = [];
    private int _length;

    /// <summary>The text; one written through <see cref="SetText"/> becomes a string only when read here.</summary>
    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            _text = value ?? "";
            Version++;
        }
    }

    /// <summary>The text's characters, without making a string of them.</summary>
    public ReadOnlySpan<char> Chars => _text is { } text ? text.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>Raised by every change of the text, so a writer can tell whether someone wrote over it.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Writes the text from characters into this element's own buffer, so a counter that changes
    /// often makes no string (the buffer grows to the longest text written). The same text again
    /// changes nothing.
    /// </summary>
    public void SetText(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(Chars))
        {
            return;
        }
        if (_chars.Length < chars.Length)
        {
            _chars = new char[Math.Max(16, chars.Length * 2)];
        }
        chars.CopyTo(_chars);
        _length = chars.Length;
        _text = null;
        Version++;
    }
    public Color Color { get; set; } = Color.White;

    /// <summary>Height in reference pixels (scaled with the window like every offset).</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
}
