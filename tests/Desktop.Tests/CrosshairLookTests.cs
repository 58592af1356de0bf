/*
 * Checks that VideoSettingsApplier turns the text and numbers of the crosshair settings into the
 * shape, colour and size to draw.
 */
using Holdout.Content;

namespace Holdout.Desktop.Tests;

public sealed class CrosshairLookTests
{
    /// <summary>
    /// Colours are read as hex pairs: "#00ff80" gives 0, 255 and 128. In the last row an unknown
    /// style becomes Cross and size 500 is held to 40.
    /// </summary>
    [Theory]
    [InlineData("cross", "#ff0000", 14, CrosshairShape.Cross, 255, 0, 0, 14)]
    [InlineData("dot", "#00ff80", 4, CrosshairShape.Dot, 0, 255, 128, 4)]
    [InlineData("circle", "#102030", 40, CrosshairShape.Circle, 16, 32, 48, 40)]
    // A hand-edited model (the file reader already refuses these): unknown shape, colour and size stay drawable.
    [InlineData("star", "red", 500, CrosshairShape.Cross, 245, 248, 250, 40)]
    public void The_settings_crosshair_becomes_the_drawn_one(string style, string colour, int size, CrosshairShape shape,
        int r, int g, int b, float drawnSize)
    {
        var look = VideoSettingsApplier.CrosshairFrom(new CrosshairSettings { Style = style, Colour = colour, Size = size });

        Assert.Equal(shape, look.Shape);
        Assert.Equal((r, g, b), (look.Colour.R, look.Colour.G, look.Colour.B));
        Assert.Equal(drawnSize, look.Size);
    }
}
