/*
 * Checks that UiText keeps Text, Chars and Version in step when written from characters or
 * strings, and that repeated character writes allocate nothing.
 */
namespace Holdout.Platform.Tests;

[Collection(SteadyAllocationCollection.Name)]
public sealed class UiTextTests
{
    [Fact]
    public void Text_written_as_characters_reads_back_and_only_a_real_change_counts_as_one()
    {
        var text = new UiText { Text = "12" };
        var version = text.Version;

        text.SetText("12");
        Assert.Equal(version, text.Version);

        // Longer than the first buffer, then shorter: no stale tail.
        text.SetText("1,234,567,890,123,456");
        Assert.Equal("1,234,567,890,123,456", text.Text);
        text.SetText("7");
        Assert.Equal("7", text.Text);
        Assert.Equal("7", text.Chars.ToString());
        // Two changes so far, the long number and the "7"; the repeated "12" added none.
        Assert.Equal(version + 2, text.Version);

        // A string written over the characters wins, also when it says the same.
        text.Text = "7";
        Assert.Equal(version + 3, text.Version);
        text.SetText("");
        Assert.Equal("", text.Text);
        Assert.Equal(0, text.Chars.Length);
    }

    [Fact]
    public void A_label_rewritten_from_characters_makes_no_string_until_its_text_is_read()
    {
        var text = new UiText();
        // Gives the label eight characters before measuring, the same length the loop writes.
        text.SetText("00:00:00");
        Span<char> chars = stackalloc char[8];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            chars.TryWrite(System.Globalization.CultureInfo.InvariantCulture, $"00:{i / 60 % 60:D2}:{i % 60:D2}", out var n);
            text.SetText(chars[..n]);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last pass has i = 999: 999 / 60 = 16 and 999 % 60 = 39. Read after measuring, since
        // reading builds the string.
        Assert.Equal("00:16:39", text.Text);
        Assert.Same(text.Text, text.Text);
    }
}
