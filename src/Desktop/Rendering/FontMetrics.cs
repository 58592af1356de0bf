using System.Numerics;
using Holdout.Platform;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// Text widths from a font file's glyph advances, the way the text renderer lays glyphs out
/// (advance × size / base size, plus a spacing between characters). It reads the file on the
/// CPU only, so tests measure labels without a window exactly as the window draws them.
/// </summary>
public sealed class FontMetrics
{
    private readonly Dictionary<int, float> _advance = [];
    private readonly float _fallback;
    private readonly int _baseSize;

    private FontMetrics(int baseSize, Dictionary<int, float> advance)
    {
        _baseSize = baseSize;
        _advance = advance;
        // Raylib draws an unknown character as '?'.
        _fallback = advance.TryGetValue('?', out var q) ? q : baseSize * 0.6f;
    }

    /// <summary>The metrics of a font file at a base size, or null when the file cannot be read as a font.</summary>
    public static unsafe FontMetrics? Load(string path, int baseSize, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
        {
            glyphs = Raylib.LoadFontData(d, data.Length, baseSize, c, codepoints.Length, FontType.Default);
        }
        if (glyphs is null)
        {
            return null;
        }
        var advance = new Dictionary<int, float>(codepoints.Length);
        for (var i = 0; i < codepoints.Length; i++)
        {
            var g = glyphs[i];
            advance[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width + g.OffsetX;
        }
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        return new FontMetrics(baseSize, advance);
    }

    /// <summary>The spacing the renderer puts between characters at a size.</summary>
    public static float Spacing(float size) => size / 24f;

    /// <summary>
    /// Width of the widest line and the height of all lines at a size: lines are
    /// <see cref="UiText.LineSpacing"/> × size apart.
    /// </summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        var widest = 0f;
        var lines = 1;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n')
            {
                continue;
            }
            widest = MathF.Max(widest, LineWidth(text[start..i], size));
            if (i < text.Length)
            {
                lines++;
            }
            start = i + 1;
        }
        return new Vector2(widest, size + (lines - 1) * size * UiText.LineSpacing);
    }

    private float LineWidth(ReadOnlySpan<char> line, float size)
    {
        if (line.IsEmpty)
        {
            return 0;
        }
        var sum = 0f;
        var count = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            sum += _advance.TryGetValue(rune.Value, out var a) ? a : _fallback;
            count++;
        }
        return sum * size / _baseSize + (count - 1) * Spacing(size);
    }
}
