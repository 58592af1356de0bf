using System.Globalization;
using System.Text;

namespace Holdout.Platform;

/// <summary>Text from outside (arguments, script lines) made safe to echo in a message.</summary>
public static class Printable
{
    /// <summary>
    /// <paramref name="value"/> with control and other unprintable characters written as \xNN or
    /// \uNNNN, cut to <paramref name="max"/> characters with a note of the full length.
    /// </summary>
    public static string Of(string value, int max = 80)
    {
        var b = new StringBuilder(Math.Min(value.Length, max) + 16);
        var i = 0;
        for (; i < value.Length && b.Length < max; i++)
        {
            var c = value[i];
            var category = char.GetUnicodeCategory(c);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
                or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
            {
                b.Append(c <= 0xff ? $"\\x{(int)c:x2}" : $"\\u{(int)c:x4}");
            }
            else
            {
                b.Append(c);
            }
        }
        if (i < value.Length)
        {
            b.Append($"… ({value.Length} characters)");
        }
        return b.ToString();
    }
}
