using System.Runtime.InteropServices;

namespace Holdout.Desktop;

/// <summary>
/// Asks the X server behind DISPLAY for a connection before raylib starts: raylib carries on
/// after its window library fails and then crashes on a null GL call, with no message.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>True when a window can be opened here; otherwise why not, in one sentence.</summary>
    public static bool CanOpen(out string why) => CanOpen(Environment.GetEnvironmentVariable, out why);

    public static bool CanOpen(Func<string, string?> environment, out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            why = string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "no display (DISPLAY is not set); run with --headless or under xvfb-run"
                : "only a Wayland display is set (WAYLAND_DISPLAY) and the window needs X11: set DISPLAY (XWayland), or run with --headless";
            return false;
        }
        // A display on an unreachable host can keep the connect waiting: give it a few seconds.
        var probe = Task.Run(() => Open(display));
        if (!probe.Wait(TimeSpan.FromSeconds(5)))
        {
            why = $"the X server at DISPLAY={display} does not answer; run with --headless or under xvfb-run";
            return false;
        }
        why = probe.Result;
        return why.Length == 0;
    }

    private static string Open(string display)
    {
        IntPtr connection;
        try
        {
            connection = XOpenDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return $"libX11 cannot be loaded ({e.Message}); run with --headless";
        }
        if (connection == IntPtr.Zero)
        {
            return $"no X server answers at DISPLAY={display}; run with --headless or under xvfb-run";
        }
        XCloseDisplay(connection);
        return "";
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
