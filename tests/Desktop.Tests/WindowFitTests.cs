namespace Holdout.Desktop.Tests;

public class WindowFitTests
{
    [Theory]
    // Fits: unchanged, also on exactly the monitor's size.
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(1280, 720, 1280, 720, 1280, 720)]
    // Too big: the largest size of the same shape that fits.
    [InlineData(1280, 720, 640, 360, 640, 360)]
    [InlineData(1280, 720, 1024, 768, 1024, 576)]
    [InlineData(1280, 720, 800, 1280, 800, 450)]
    [InlineData(1280, 720, 1366, 600, 1066, 600)]
    // No monitor reported: the asked size stands.
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    public void The_window_keeps_its_shape_and_fits_the_monitor(int w, int h, int mw, int mh, int ew, int eh)
    {
        var (fw, fh) = WindowFit.Fit(w, h, mw, mh);
        Assert.Equal((ew, eh), (fw, fh));
    }
}
