using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// Points Raylib-cs at the raylib built by native/build-raylib.sh, which has raylib's own hotkeys
/// (F12 screenshot, Ctrl+F12 GIF recording) compiled out. Without it (another platform, or a
/// build that lost the file) the packaged library loads and those hotkeys are live.
/// </summary>
public static class NativeRaylib
{
    /// <summary>Where the build copies the library, beside the game's assemblies.</summary>
    public static string BundledPath => Path.Combine(AppContext.BaseDirectory, "native", "libraylib.so");

    private static int s_installed;

    /// <summary>True when the bundled library is the one that will load.</summary>
    public static bool UsesBundled { get; private set; }

    /// <summary>Installs the resolver once per process; call before any raylib call.</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref s_installed, 1) == 1)
        {
            return;
        }
        UsesBundled = OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64
            && File.Exists(BundledPath);
        if (UsesBundled)
        {
            NativeLibrary.SetDllImportResolver(typeof(Raylib).Assembly, Resolve);
        }
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath) =>
        name == "raylib" ? NativeLibrary.Load(BundledPath) : IntPtr.Zero;
}
