/*
 * Converts between "#rrggbb" text and three bytes; Format writes lower-case hex, which TryParse
 * reads back.
 */
using System.Globalization;

namespace Holdout.Content;

/// <summary>Colours as the settings file writes them: "#rrggbb".</summary>
public static class SettingsColour
{
    public static bool TryParse(string text, out (byte R, byte G, byte B) colour)
    {
        colour = default;
        if (text.Length != 7 || text[0] != '#'
            || !int.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
        {
            return false;
        }
        // Each cast keeps only the low eight bits, so "#f5f8fa" gives 245, 248 and 250.
        colour = ((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        return true;
    }

    public static string Format(byte r, byte g, byte b) => string.Create(CultureInfo.InvariantCulture, $"#{r:x2}{g:x2}{b:x2}");
}
