using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Holdout.Platform;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// The limiter on the window library's final mix, run on its audio thread: a crowd of sounds is
/// turned down to fit under full scale instead of clipping. The library calls back into a static
/// function, so the limiter's state lives here, touched only by that thread.
/// </summary>
internal static unsafe class MixedOutputLimiter
{
    private const int Channels = 2;

    // Mixing runs at the device's rate; 48 kHz is near enough for the release time of any device.
    private static MixLimiter s_limiter = new(48000);
    private static bool s_attached;

    public static void Attach()
    {
        if (s_attached)
        {
            return;
        }
        s_limiter = new MixLimiter(48000);
        Raylib.AttachAudioMixedProcessor(&Process);
        s_attached = true;
    }

    public static void Detach()
    {
        if (!s_attached)
        {
            return;
        }
        Raylib.DetachAudioMixedProcessor(&Process);
        s_attached = false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process(void* buffer, uint frames)
    {
        if (buffer is null || frames == 0)
        {
            return;
        }
        s_limiter.Process(new Span<float>(buffer, (int)frames * Channels), Channels);
    }
}
