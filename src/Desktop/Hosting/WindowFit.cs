namespace Holdout.Desktop;

/// <summary>
/// The window's size on a given monitor: the asked size when it fits, else the largest size of
/// the same shape that does, so a small screen never hides the HUD's edges off-screen.
/// </summary>
public static class WindowFit
{
    public static (int Width, int Height) Fit(int width, int height, int monitorWidth, int monitorHeight)
    {
        // Some drivers report no monitor (0 × 0) before a first frame; the asked size stands then.
        if (monitorWidth <= 0 || monitorHeight <= 0 || width <= 0 || height <= 0)
        {
            return (width, height);
        }
        if (width <= monitorWidth && height <= monitorHeight)
        {
            return (width, height);
        }
        var scale = Math.Min((double)monitorWidth / width, (double)monitorHeight / height);
        var w = Math.Clamp((int)Math.Floor(width * scale), 1, monitorWidth);
        var h = Math.Clamp((int)Math.Floor(height * scale), 1, monitorHeight);
        return (w, h);
    }
}
