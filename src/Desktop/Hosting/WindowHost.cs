using System.Diagnostics;
using System.Numerics;
using Holdout.Platform;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// Runs the game in a window: builds the engine with the window's input and sound devices,
/// starts a scene and loops frames (engine step, then drawing) until the window is closed, the
/// game quits or the frame limit is reached. F11 fullscreen, F3 performance overlay, F4 navigation view, F5 next render quality, F12
/// screenshot into the data folder. Exit codes: 0 a normal end, 1 no display or a failure,
/// 2 a start scene that is not in the scene list.
/// </summary>
public sealed partial class WindowHost
{
    private readonly WindowOptions _options;
    private readonly TextWriter _messages;
    private RaylibInputDevice? _input;
    private FrameRenderer? _frame;
    private bool _screenshotRequested;

    public WindowHost(WindowOptions options)
    {
        _options = options;
        _messages = options.Messages ?? Console.Error;
    }

    /// <summary>The window side of the player's settings, applied and remembered while the window runs.</summary>
    public VideoSettingsApplier? VideoSettings { get; init; }

    /// <summary>Runs before every engine step (scripts and the bot feed input here).</summary>
    public event Action<Engine>? BeforeFrame;

    /// <summary>The engine of the run (kept after the run ends so the caller can write a report).</summary>
    public Engine? Engine { get; private set; }

    /// <summary>Frames stepped and drawn.</summary>
    public long Frames { get; private set; }

    /// <summary>Whole-frame times of the run.</summary>
    public FrameStatistics Statistics { get; } = new();

    /// <summary>The last screenshot written (the --screenshot file or an F12 shot), if any.</summary>
    public string? LastScreenshot { get; private set; }

    /// <summary>
    /// Opens the window, builds the engine with <paramref name="createEngine"/> (given the
    /// window's input device and sound device), starts <paramref name="startScene"/> (name or
    /// build index) and runs until the end. Returns the exit code.
    /// </summary>
    public int Run(Func<IInputDevice, IAudioDevice, Engine> createEngine, string startScene)
    {
        if (!DisplayProbe.CanOpen(out var why))
        {
            _messages.WriteLine($"holdout: cannot open a window: {why}");
            return 1;
        }
        NativeRaylib.Install();
        var flags = ConfigFlags.ResizableWindow;
        if (_options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(320, _options.Width), Math.Max(200, _options.Height), _options.Title);
        if (!Raylib.IsWindowReady())
        {
            _messages.WriteLine("holdout: cannot open a window: the display refused an OpenGL 3.3 window.");
            return 1;
        }
        RaylibAudioDevice? audio = null;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            FitToMonitor(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.SetTargetFPS(0);
            if (_options.Fullscreen)
            {
                ToggleFullscreen();
            }
            _input = new RaylibInputDevice { Stop = _options.Stop };
            audio = new RaylibAudioDevice(_options.Audio);
            var engine = createEngine(_input, audio);
            Engine = engine;
            engine.Input.Mode = _options.InputMode;
            try
            {
                engine.Start(startScene);
            }
            catch (ArgumentException e)
            {
                _messages.WriteLine($"holdout: {e.Message}");
                return 2;
            }
            _frame = new FrameRenderer();
            _frame.Pinned = _options.Quality;
            _frame.Overlay.Visible = _options.ShowOverlay;
            _frame.Scene.ShowNavigation = _options.ShowNavigation;
            VideoSettings?.Opened();
            Loop(engine);
            VideoSettings?.Closing();
            return 0;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _messages.WriteLine($"holdout: the window run failed: {e}");
            return 1;
        }
        finally
        {
            _frame?.Dispose();
            audio?.Dispose();
            _input?.Dispose();
            Raylib.CloseWindow();
        }
    }

    private void Loop(Engine engine)
    {
        var closing = false;
        var ticksToMs = 1000.0 / Stopwatch.Frequency;
        var previous = Stopwatch.GetTimestamp();
        while (true)
        {
            // The device reports the close to the engine in this frame's input, where the game
            // (or a replay's recorded frame) decides what it does; the window closes after the
            // frame either way, also when a replay's frame said nothing of it.
            closing |= _input!.CloseWanted;
            HostKeys();
            VideoSettings?.BeforeFrame(_frame!);
            BeforeFrame?.Invoke(engine);
            var stepStart = Stopwatch.GetTimestamp();
            engine.Step();
            var stepEnd = Stopwatch.GetTimestamp();
            var last = closing || engine.Scenes.QuitRequested
                || (_options.Frames > 0 && Frames + 1 >= _options.Frames);
            string? shot = null;
            if (last && _options.ScreenshotPath is { Length: > 0 } path)
            {
                shot = path;
            }
            else if (_screenshotRequested)
            {
                shot = NextScreenshotPath(engine);
            }
            _screenshotRequested = false;
            Render(engine, shot);
            var now = Stopwatch.GetTimestamp();
            var overlay = _frame!.Overlay;
            overlay.StepMs = (float)((stepEnd - stepStart) * ticksToMs);
            overlay.SampleEngine(engine);
            overlay.RenderMs = (float)((now - stepEnd) * ticksToMs);
            var frameMs = (float)((now - previous) * ticksToMs);
            previous = now;
            overlay.Record(frameMs);
            Statistics.Add(frameMs);
            Frames++;
            if (last)
            {
                return;
            }
        }
    }

    private void HostKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            ToggleFullscreen();
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            _frame!.Overlay.Visible = !_frame.Overlay.Visible;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F4))
        {
            _frame!.Scene.ShowNavigation = !_frame.Scene.ShowNavigation;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F5))
        {
            // Cycle the render quality for this run (the settings keep their own choice).
            var next = (RenderQuality)(((int)_frame!.Quality + 1) % 3);
            _frame.Pinned = next;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            _screenshotRequested = true;
        }
    }

    internal static void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            FitToMonitor(1280, 720);
        }
    }

    /// <summary>Sizes the window to fit its monitor (and centres it when it had to shrink).</summary>
    private static void FitToMonitor(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var monitorWidth = Raylib.GetMonitorWidth(monitor);
        var monitorHeight = Raylib.GetMonitorHeight(monitor);
        var (w, h) = WindowFit.Fit(width, height, monitorWidth, monitorHeight);
        Raylib.SetWindowMinSize(Math.Min(640, w), Math.Min(360, h));
        Raylib.SetWindowSize(w, h);
        if (w != width || h != height)
        {
            Raylib.SetWindowPosition((monitorWidth - w) / 2, (monitorHeight - h) / 2);
        }
    }

    private void Render(Engine engine, string? screenshot)
    {
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        _frame!.Draw(engine, screen);
        VideoSettings?.AfterDraw(_frame);
        if (screenshot is not null)
        {
            SaveScreenshot(screenshot);
        }
        Raylib.EndDrawing();
    }
}
