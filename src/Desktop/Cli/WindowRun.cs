using Holdout.Content;
using Holdout.Platform;

namespace Holdout.Desktop;

/// <summary>Runs the game in its window with the window's input and sound devices.</summary>
internal static class WindowRun
{
    public static int Run(RunOptions options, SceneCatalog catalog, GameLog log, DataFolder data, string startScene,
        RunReport.SectionWriter? gameSections, IFileSystem? files = null, Action<Engine>? beforeFirstScene = null,
        RunReplay? replay = null, StopSignal? stop = null)
    {
        var clock = new SystemClock();
        var settings = new SettingsStore(data.Path, files ?? LocalFileSystem.Instance, log);
        settings.Load();
        InputMode? forcedMode = options.InputModeGiven ? options.InputMode : null;
        var video = new VideoSettingsApplier(settings, options.VSync);
        var opening = settings.Current.Video;
        var host = new WindowHost(new WindowOptions
        {
            Width = opening.Window.Width,
            Height = opening.Window.Height,
            Fullscreen = opening.Fullscreen,
            VSync = options.VSync && opening.Vsync,
            Frames = options.Frames ?? 0,
            ScreenshotPath = options.ScreenshotPath is { } shot ? Path.GetFullPath(shot) : null,
            InputMode = forcedMode ?? (settings.Current.Gameplay.InputMode == "touch" ? InputMode.Touch : InputMode.Mouse),
            Messages = new LogWriter(log),
            Quality = options.Quality,
            Stop = stop,
        })
        {
            VideoSettings = video,
        };
        if (options.Seconds is { } seconds)
        {
            // A game-time limit: quit at the end of the frame that reaches it.
            host.BeforeFrame += engine =>
            {
                if (engine.Time.Now >= seconds - 1e-9)
                {
                    engine.Scenes.Quit();
                }
            };
        }
        if (options.Bot || options.Script is not null)
        {
            // Only a replay of a bot or script run gets here: the recorded frames overwrite their
            // input, their direct UI clicks happen as they did in the recording.
            var ignored = new ScriptedInputDevice();
            var bot = options.Bot ? new PlayerBot(options.Seed) : null;
            var script = options.Script is { } s ? new InputScriptPlayer(s) : null;
            host.BeforeFrame += engine =>
            {
                bot?.BeforeFrame(engine, ignored);
                script?.BeforeFrame(engine, ignored);
            };
        }
        // The same figures as a headless run: allocations per frame after the warm-up, and the
        // most enemies seen at once (not the count left at exit).
        var meter = new FrameMeter();
        host.BeforeFrame += meter.BetweenFrames;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        var exitCode = host.Run((input, audio) =>
        {
            StartMusic(audio);
            var engine = new Engine(new EngineOptions
            {
                Catalog = catalog,
                Clock = clock,
                Input = input,
                Audio = audio,
                Log = log,
                Data = data,
                Files = files ?? LocalFileSystem.Instance,
                Seed = options.Seed,
                Network = new SystemNetworkProbe(clock),
            });
            // Closing the window quits the way the scene's own quit does (saving where that saves).
            engine.CloseHandler = WindowClose.Quit;
            SettingsApplier.Attach(engine, settings, forcedMode);
            beforeFirstScene?.Invoke(engine);
            replay?.Attach(engine);
            return engine;
        }, startScene);
        if (host.Engine is { } ran)
        {
            ran.Events.Record("quit", exitCode == 0 ? "window" : "failure");
            if (replay is not null)
            {
                exitCode = replay.Finish(ran, host.Frames, exitCode, gameSections, log);
            }
            if (options.ReportPath is { } path)
            {
                var stats = host.Statistics;
                meter.SampleEnemies(ran.CountWithTag("Enemy"));
                var perf = new PerfFigures(stats.MeanMs, stats.P99Ms, meter.AllocBytesPerFrame, meter.EnemiesMax);
                var json = RunReport.Build(ran, host.Frames, wall.Elapsed.TotalSeconds, exitCode, perf, gameSections);
                RunReport.TryWrite(path, json, log);
            }
        }
        return exitCode;
    }

    /// <summary>
    /// Starts building every music track in the background as soon as the sound device is open
    /// (synthesis takes seconds; the menus and levels pick the tracks up when ready). A silent
    /// device never needs them.
    /// </summary>
    private static void StartMusic(IAudioDevice audio)
    {
        if (audio.IsAvailable)
        {
            MusicSynth.Prepare(MusicSynth.AllTracks);
        }
    }
}
