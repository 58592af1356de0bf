using System.Globalization;
using Holdout.Platform;
using Raylib_cs;

namespace Holdout.Desktop;

public sealed partial class WindowHost
{
    /// <summary>
    /// Writes the frame being drawn to a PNG at a full path (the library's own screenshot call
    /// drops the folder): flush the batch, read the screen back, export.
    /// </summary>
    private void SaveScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok)
            {
                LastScreenshot = full;
                _messages.WriteLine($"holdout: screenshot saved to {full}");
            }
            else
            {
                _messages.WriteLine($"holdout: could not write the screenshot {full}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _messages.WriteLine($"holdout: could not write the screenshot {path}: {e.Message}");
        }
    }

    /// <summary>The next free "screenshots/holdout-NNNN.png" in the data folder.</summary>
    private static string NextScreenshotPath(Engine engine)
    {
        var folder = Path.Combine(engine.Data.Path, "screenshots");
        for (var n = 1; ; n++)
        {
            var path = Path.Combine(folder, "holdout-" + n.ToString("0000", CultureInfo.InvariantCulture) + ".png");
            if (!File.Exists(path))
            {
                return path;
            }
        }
    }
}
