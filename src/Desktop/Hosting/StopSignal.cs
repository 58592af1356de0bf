using System.Runtime.InteropServices;

namespace Holdout.Desktop;

/// <summary>
/// A stop signal to the process (Ctrl+C, SIGTERM, the terminal closing) ends the run as the
/// window's close button does: the game quits the way the scene's own quit does, and a recording
/// keeps the frame. A second signal while the first is pending is left to the system, so a run
/// that does not answer can still be stopped.
/// </summary>
public sealed class StopSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile bool _requested;

    /// <summary>A stop signal came.</summary>
    public bool Requested => _requested;

    public static StopSignal Listen()
    {
        var stop = new StopSignal();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                stop._registrations.Add(PosixSignalRegistration.Create(signal, stop.Handle));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // Not every system has every signal; the others still stop the run cleanly.
            }
        }
        return stop;
    }

    /// <summary>As a signal does (tests).</summary>
    public void Request() => _requested = true;

    private void Handle(PosixSignalContext context)
    {
        if (_requested)
        {
            return;
        }
        context.Cancel = true;
        _requested = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations)
        {
            r.Dispose();
        }
        _registrations.Clear();
    }
}
