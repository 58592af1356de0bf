using Raylib_cs;

namespace Holdout.Desktop.Tests;

public sealed class WindowPlacementTests
{
    private static readonly Rectangle[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, -200, 2560, 1440)];

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(2000, -150, true)] // on the second monitor, which sits higher
    [InlineData(-30, 0, true)] // a little off the left edge: its title bar still shows
    [InlineData(4600, 100, false)] // right of everything
    [InlineData(100, 1200, false)] // below the first monitor, left of the second
    [InlineData(-500, 300, false)]
    public void A_remembered_place_is_used_only_where_a_monitor_shows_the_window(int x, int y, bool used) =>
        Assert.Equal(used, VideoSettingsApplier.OnSomeMonitor(x, y, TwoMonitors));

    [Fact]
    public void Without_monitors_no_place_is_used() => Assert.False(VideoSettingsApplier.OnSomeMonitor(0, 0, []));
}
