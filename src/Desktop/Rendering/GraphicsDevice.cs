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

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void BindTexture(uint target, uint texture);

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void TexParameteri(uint target, uint name, int value);

    /// <summary>The renderer string of the current context, or null when it cannot be read.</summary>
    public static string? RendererName()
    {
        if (Export("glGetString") is not { } address)
        {
            return null;
        }
        var text = Marshal.GetDelegateForFunctionPointer<GetString>(address)(GlRenderer);
        return text == IntPtr.Zero ? null : Marshal.PtrToStringAnsi(text);
    }

    /// <summary>
    /// Turns a depth texture into a shadow texture: lookups compare against it and filter the
    /// four results, so one fetch gives a soft edge. False when the calls are not reachable.
    /// </summary>
    public static bool MakeShadowTexture(uint texture)
    {
        if (Export("glBindTexture") is not { } bind || Export("glTexParameteri") is not { } parameter)
        {
            return false;
        }
        const uint texture2D = 0x0DE1;
        var bindTexture = Marshal.GetDelegateForFunctionPointer<BindTexture>(bind);
        var set = Marshal.GetDelegateForFunctionPointer<TexParameteri>(parameter);
        bindTexture(texture2D, texture);
        set(texture2D, 0x884C, 0x884E); // compare mode: reference to texture
        set(texture2D, 0x884D, 0x0203); // compare function: less or equal
        set(texture2D, 0x2801, 0x2601); // minifying: linear
        set(texture2D, 0x2800, 0x2601); // magnifying: linear
        set(texture2D, 0x2802, 0x812F); // clamp to edge
        set(texture2D, 0x2803, 0x812F);
        bindTexture(texture2D, 0);
        return true;
    }

    /// <summary>Whether depth can be copied between framebuffers (the calls are reachable); looks them up once.</summary>
    public static bool CanCopyDepth()
    {
        if (_blitFramebuffer == IntPtr.Zero && Export("glBlitFramebuffer") is { } blit && Export("glBindFramebuffer") is { } bind)
        {
            _bindFramebuffer = bind;
            _blitFramebuffer = blit;
        }
        return _blitFramebuffer != IntPtr.Zero;
    }

    /// <summary>
    /// Copies the depth of one square framebuffer into another of the same size and leaves the
    /// second bound. Call <see cref="CanCopyDepth"/> first; allocates nothing.
    /// </summary>
    public static unsafe void CopyDepth(uint from, uint to, int size)
    {
        var bind = (delegate* unmanaged<uint, uint, void>)_bindFramebuffer;
        var blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)_blitFramebuffer;
        bind(0x8CA8, from); // read framebuffer
        bind(0x8CA9, to);   // draw framebuffer
        blit(0, 0, size, size, 0, 0, size, size, 0x100, 0x2600); // depth, nearest
        bind(0x8D40, to);   // both
    }

    private static IntPtr _bindFramebuffer;
    private static IntPtr _blitFramebuffer;

    private static IntPtr? Export(string name)
    {
        foreach (var library in (string[])["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address))
            {
                return address;
            }
        }
        return null;
    }

    /// <summary>The quality a frame is drawn with: one fixed for the run wins, then the settings' request, then the device's own.</summary>
    public static RenderQuality Resolve(RenderQuality? pinned, RenderQuality? requested, RenderQuality device) =>
        pinned ?? requested ?? device;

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
