using System.Text;

namespace Holdout.Desktop.Tests;

public class NativeLibraryTests
{
    /// <summary>
    /// The bundled raylib must be the one without its own hotkeys: the stock build carries the GIF
    /// recorder's texts ("screenrec%03i.gif", "GIF RECORDING") and writes files on F12.
    /// </summary>
    [Fact]
    public void The_bundled_raylib_is_built_without_its_screenshot_and_gif_hotkeys()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        Assert.True(File.Exists(NativeRaylib.BundledPath), $"{NativeRaylib.BundledPath} is missing");
        var text = Encoding.Latin1.GetString(File.ReadAllBytes(NativeRaylib.BundledPath));

        Assert.Contains("InitWindow", text);
        Assert.Contains("EndDrawing", text);
        Assert.DoesNotContain("screenrec", text);
        Assert.DoesNotContain("GIF RECORDING", text);
        Assert.DoesNotContain("screenshot%03i.png", text);
    }

    [Fact]
    public void The_stock_library_in_the_package_is_what_the_bundled_one_replaces()
    {
        // Guards the test above: the markers it looks for are really in the stock build.
        var stock = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        if (!File.Exists(stock))
        {
            return;
        }
        var text = Encoding.Latin1.GetString(File.ReadAllBytes(stock));
        Assert.Contains("screenrec", text);
        Assert.Contains("screenshot%03i.png", text);
    }
}
