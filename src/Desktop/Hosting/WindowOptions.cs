using Holdout.Platform;

namespace Holdout.Desktop;

/// <summary>How the window host runs: size, vsync, frame limit, screenshot, input mode.</summary>
public sealed class WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Holdout";
    public bool VSync { get; init; } = true;
    public bool Fullscreen { get; init; }

    /// <summary>Quit after this many frames (0: run until the window closes or the game quits).</summary>
    public long Frames { get; init; }

    /// <summary>Save the last frame drawn to this PNG (full path; its folder is created).</summary>
    public string? ScreenshotPath { get; init; }

    public InputMode InputMode { get; init; } = InputMode.Mouse;

    /// <summary>Open the sound device (false: always silent).</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Start with the F3 performance overlay shown.</summary>
    public bool ShowOverlay { get; init; }

    /// <summary>Start with the F4 navigation view shown (the grid and agents' paths on the floor).</summary>
    public bool ShowNavigation { get; init; }

    /// <summary>A render quality fixed for the run; null lets the settings or the graphics device decide.</summary>
    public RenderQuality? Quality { get; init; }

    /// <summary>A stop signal to the process closes the window as its close button does.</summary>
    public StopSignal? Stop { get; init; }

    /// <summary>Where messages for the user go (no display, saved screenshots); stderr when null.</summary>
    public TextWriter? Messages { get; init; }
}
