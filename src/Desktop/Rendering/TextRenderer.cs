using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// Draws text without allocating: strings are encoded into one reused buffer. Uses a system
/// sans-serif font with Latin and Cyrillic glyphs when one is installed, else the built-in font.
/// </summary>
public sealed class TextRenderer : IDisposable
{
    private const int BaseSize = 48;

    private static readonly string[] FontCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    ];

    private readonly byte[] _utf8 = new byte[4096];
    private readonly char[] _chars = new char[1024];
    private readonly bool _ownsFont;
    private Font _font;

    public TextRenderer()
    {
        foreach (var path in FontCandidates)
        {
            if (!File.Exists(path))
            {
                continue;
            }
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                _font = font;
                _ownsFont = true;
                FontPath = path;
                Metrics = FontMetrics.Load(path, BaseSize, codepoints);
                return;
            }
        }
        _font = Raylib.GetFontDefault();
    }

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? FontPath { get; }

    /// <summary>The glyph metrics of the font file in use (null for the built-in font); measuring goes through them.</summary>
    public FontMetrics? Metrics { get; }

    /// <summary>The first installed font file of the ones the game tries, or null.</summary>
    public static string? FindFontFile() => FontCandidates.FirstOrDefault(File.Exists);

    /// <summary>The metrics the window would measure with, loaded without a window (tests).</summary>
    public static FontMetrics? LoadMetrics() => FindFontFile() is { } path ? FontMetrics.Load(path, BaseSize, Codepoints()) : null;

    /// <summary>Scratch characters for callers that format numbers into text.</summary>
    public Span<char> Scratch => _chars;

    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color) =>
        Draw(text.AsSpan(), topLeft, size, color);

    public unsafe void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        var n = Encode(text);
        if (n == 0)
        {
            return;
        }
        fixed (byte* p = _utf8)
        {
            Raylib.DrawTextEx(_font, (sbyte*)p, topLeft, size, Spacing(size), color);
        }
    }

    public unsafe Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        if (Metrics is not null)
        {
            return Metrics.Measure(text, size);
        }
        var n = Encode(text);
        if (n == 0)
        {
            return new Vector2(0, size);
        }
        fixed (byte* p = _utf8)
        {
            return Raylib.MeasureTextEx(_font, (sbyte*)p, size, Spacing(size));
        }
    }

    private static float Spacing(float size) => FontMetrics.Spacing(size);

    private int Encode(ReadOnlySpan<char> text)
    {
        // Leave room for the terminator; overlong text is cut.
        var max = _utf8.Length - 1;
        var n = Encoding.UTF8.GetMaxByteCount(text.Length) <= max
            ? Encoding.UTF8.GetBytes(text, _utf8)
            : Encoding.UTF8.GetBytes(text[..Math.Min(text.Length, max / 3)], _utf8);
        _utf8[n] = 0;
        return n;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (var c = 0xA0; c <= 0xFF; c++)
        {
            list.Add(c);
        }
        for (var c = 0x400; c <= 0x45F; c++)
        {
            list.Add(c);
        }
        list.AddRange([0x2013, 0x2014, 0x2026, 0x2022, 0x00D7, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x221E]);
        return [.. list];
    }

    public void Dispose()
    {
        if (_ownsFont)
        {
            Raylib.UnloadFont(_font);
        }
        _font = default;
    }
}
