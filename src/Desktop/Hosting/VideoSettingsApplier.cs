using System.Numerics;
using Holdout.Content;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// The window side of the settings: fullscreen or windowed (remembering the window's size and
/// place, F11 included), vsync, the frame cap, the render scale and brightness, the crosshair and the compact FPS counter. A
/// change from the settings page applies at the next frame; what the player does to the window
/// itself is written back into the settings and saved when the run ends.
/// </summary>
public sealed class VideoSettingsApplier
{
    private readonly SettingsStore _store;
    private readonly bool _vsyncAllowed;
    private readonly char[] _fpsText = new char[16];
    private bool _pending = true;
    private bool _fullscreen;
    private bool? _vsync;
    private int _frameCap = -1;
    private bool _placementChanged;

    /// <param name="vsyncAllowed">False when the command line turned vsync off for this run.</param>
    public VideoSettingsApplier(SettingsStore store, bool vsyncAllowed)
    {
        _store = store;
        _vsyncAllowed = vsyncAllowed;
        store.Changed += _ => _pending = true;
    }

    private VideoSettings Video => _store.Current.Video;

    /// <summary>Right after the window opened: its remembered place, then everything else.</summary>
    public void Opened()
    {
        _fullscreen = Raylib.IsWindowFullscreen();
        _vsync = _vsyncAllowed && Video.Vsync;
        if (!_fullscreen)
        {
            FitToMonitor();
            if (Video.Window.X is { } x && Video.Window.Y is { } y && OnSomeMonitor(x, y))
            {
                Raylib.SetWindowPosition(x, y);
            }
        }
        _pending = true;
    }

    /// <summary>A window remembered from a larger screen is brought down to this one.</summary>
    private static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (mw, mh) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (mw > 0 && mh > 0 && (w > mw || h > mh))
        {
            Raylib.SetWindowSize(Math.Min(w, mw), Math.Min(h, mh));
        }
    }

    private static bool OnSomeMonitor(int x, int y)
    {
        Span<Rectangle> monitors = stackalloc Rectangle[Math.Clamp(Raylib.GetMonitorCount(), 0, 16)];
        for (var i = 0; i < monitors.Length; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors[i] = new Rectangle(at.X, at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        return OnSomeMonitor(x, y, monitors);
    }

    /// <summary>
    /// Whether a window placed at (x, y) would show the start of its title bar on one of the
    /// monitors; a place remembered from a monitor that is gone would open the window where
    /// nobody sees it.
    /// </summary>
    internal static bool OnSomeMonitor(int x, int y, ReadOnlySpan<Rectangle> monitors)
    {
        foreach (var m in monitors)
        {
            if (x + 40 >= m.X && x + 40 < m.X + m.Width && y + 20 >= m.Y && y + 20 < m.Y + m.Height)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Once a frame, before the engine steps (after the host's own keys).</summary>
    public void BeforeFrame(FrameRenderer frame)
    {
        var fullscreen = Raylib.IsWindowFullscreen();
        if (fullscreen != _fullscreen)
        {
            // F11: remember the choice, and come back to the remembered window, not a default one.
            _fullscreen = fullscreen;
            Video.Fullscreen = fullscreen;
            _placementChanged = true;
            if (!fullscreen)
            {
                RestorePlacement();
            }
            _store.Save();
            // An open settings page shows the new state; nothing else changes.
            _store.NotifyChanged();
        }
        else if (!fullscreen)
        {
            TrackPlacement();
        }
        if (!_pending)
        {
            return;
        }
        _pending = false;
        Apply(frame);
    }

    /// <summary>After the frame is drawn: the compact counter, unless the full overlay is up.</summary>
    public void AfterDraw(FrameRenderer frame)
    {
        if (!Video.ShowFps || frame.Overlay.Visible)
        {
            return;
        }
        if (!Raylib.GetFPS().TryFormat(_fpsText, out var n, provider: System.Globalization.CultureInfo.InvariantCulture))
        {
            return;
        }
        " fps".AsSpan().CopyTo(_fpsText.AsSpan(n));
        var text = _fpsText.AsSpan(0, n + 4);
        var size = 20f * MathF.Max(1f, Raylib.GetScreenHeight() / 720f);
        var measured = frame.Text.Measure(text, size);
        var at = new Vector2(Raylib.GetScreenWidth() - measured.X - 12, 8);
        Raylib.DrawRectangleRounded(new Rectangle(at.X - 6, at.Y - 2, measured.X + 12, measured.Y + 4), 0.4f, 4,
            new Color(0, 0, 0, 140));
        frame.Text.Draw(text, at, size, new Color(235, 240, 245, 255));
    }

    /// <summary>When the run ends: keep the window's last size and place, and a change made on a page still open.</summary>
    public void Closing()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            TrackPlacement();
        }
        if (_placementChanged || _store.HasUnsaved)
        {
            _store.Save();
        }
    }

    private void Apply(FrameRenderer frame)
    {
        if (Video.Fullscreen != _fullscreen)
        {
            WindowHost.ToggleFullscreen();
            _fullscreen = Raylib.IsWindowFullscreen();
            if (!_fullscreen)
            {
                RestorePlacement();
            }
        }
        var vsync = _vsyncAllowed && Video.Vsync;
        if (_vsync != vsync)
        {
            if (vsync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
            _vsync = vsync;
        }
        if (_frameCap != Video.FrameCap)
        {
            _frameCap = Video.FrameCap;
            Raylib.SetTargetFPS(_frameCap);
        }
        frame.Crosshair = CrosshairFrom(_store.Current.Gameplay.Crosshair);
        frame.RenderScale = Video.RenderScale;
        frame.Brightness = Video.Brightness;
    }

    private void RestorePlacement()
    {
        var w = Video.Window;
        Raylib.SetWindowSize(w.Width, w.Height);
        if (w.X is { } x && w.Y is { } y)
        {
            Raylib.SetWindowPosition(x, y);
        }
    }

    private void TrackPlacement()
    {
        var w = Video.Window;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var place = Raylib.GetWindowPosition();
        int x = (int)place.X, y = (int)place.Y;
        if (width == w.Width && height == w.Height && w.X == x && w.Y == y)
        {
            return;
        }
        if (width >= WindowPlacement.MinWidth && height >= WindowPlacement.MinHeight)
        {
            w.Width = Math.Min(width, WindowPlacement.MaxSide);
            w.Height = Math.Min(height, WindowPlacement.MaxSide);
        }
        w.X = Math.Clamp(x, -WindowPlacement.MaxSide, WindowPlacement.MaxSide);
        w.Y = Math.Clamp(y, -WindowPlacement.MaxSide, WindowPlacement.MaxSide);
        _placementChanged = true;
    }

    /// <summary>The settings' crosshair as the renderer draws it (an unreadable colour keeps the default ink).</summary>
    public static CrosshairLook CrosshairFrom(CrosshairSettings c)
    {
        var shape = c.Style switch
        {
            "dot" => CrosshairShape.Dot,
            "circle" => CrosshairShape.Circle,
            _ => CrosshairShape.Cross,
        };
        var ink = SettingsColour.TryParse(c.Colour, out var rgb) ? new Color(rgb.R, rgb.G, rgb.B, (byte)230) : CrosshairLook.Default.Colour;
        return new CrosshairLook(shape, ink, Math.Clamp(c.Size, CrosshairSettings.SizeMin, CrosshairSettings.SizeMax));
    }
}
