using System.Runtime.InteropServices;
using Holdout.Platform;

namespace Holdout.Desktop;

/// <summary>What the OpenGL context runs on, and the quality that suits it.</summary>
public static class GraphicsDevice
{
    private const uint GlRenderer = 0x1F01;

    // Names the software rasterisers report; their frame time grows with every pass and texture.
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swiftshader", "software", "basic render", "gdi generic", "swrast"];

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate IntPtr GetString(uint name);

    /// <summary>The renderer string of the current context, or null when it cannot be read.</summary>
    public static string? RendererName()
    {
        foreach (var library in (string[])["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
        {
            if (!NativeLibrary.TryLoad(library, out var handle))
            {
                continue;
            }
            if (!NativeLibrary.TryGetExport(handle, "glGetString", out var address))
            {
                continue;
            }
            var text = Marshal.GetDelegateForFunctionPointer<GetString>(address)(GlRenderer);
            return text == IntPtr.Zero ? null : Marshal.PtrToStringAnsi(text);
        }
        return null;
    }

    /// <summary>Low on a software rasteriser or an unknown device, high on a graphics card.</summary>
    public static RenderQuality DefaultQuality(string? rendererName)
    {
        if (string.IsNullOrWhiteSpace(rendererName))
        {
            return RenderQuality.Low;
        }
        foreach (var name in SoftwareNames)
        {
            if (rendererName.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return RenderQuality.Low;
            }
        }
        return RenderQuality.High;
    }
}
