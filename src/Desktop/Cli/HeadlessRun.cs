using System.Diagnostics;
using Holdout.Platform;

namespace Holdout.Desktop;

/// <summary>Runs the game with no window and no sound at a fixed frame time, driven by a script or the bot.</summary>
public static class HeadlessRun
{
    public static int Run(RunOptions options, SceneCatalog catalog, GameLog log, DataFolder data, string startScene,
        Action<Engine, ScriptedInputDevice>? bot, RunReport.SectionWriter? gameSections, IFileSystem? files = null,
        Action<Engine>? beforeFirstScene = null, RunReplay? replay = null, StopSignal? stop = null)
    {
        var host = new HeadlessHost(catalog, options.Step, options.Seed, log, data, files: files);
        // Headless runs are not a player's session: the settings apply, but the input mode is always the command line's.
        var settings = new Holdout.Content.SettingsStore(data.Path, host.Engine.Files, log);
        settings.Load();
        Holdout.Content.SettingsApplier.Attach(host.Engine, settings, options.InputMode);
        // A recorded window close (or a script's) closes as the window does.
        host.Engine.CloseHandler = Holdout.Content.WindowClose.Quit;
        replay?.Attach(host.Engine);
        var player = options.Script is null ? null : new InputScriptPlayer(options.Script);
        var meter = new FrameMeter();
        var wall = Stopwatch.StartNew();
        long frames = 0;
        var exitCode = 0;
        try
        {
            beforeFirstScene?.Invoke(host.Engine);
            host.Start(startScene);
            var endTime = options.Seconds ?? double.PositiveInfinity;
            var endFrames = options.Frames ?? long.MaxValue;
            while (frames < endFrames && host.Engine.Time.Now < endTime - 1e-9 && !host.Engine.Scenes.QuitRequested)
            {
                player?.BeforeFrame(host.Engine, host.Input);
                bot?.Invoke(host.Engine, host.Input);
                // A stop signal closes as a window's close button does, in this frame's input
                // (so a recording keeps it); the frame is the last one either way.
                var stopping = stop is { Requested: true };
                if (stopping)
                {
                    host.Input.RequestClose();
                }
                meter.BeginFrame();
                host.Step();
                meter.EndFrame();
                meter.SampleEnemies(host.Engine.CountWithTag("Enemy"));
                frames++;
                if (stopping)
                {
                    break;
                }
                // A frozen game with only a time limit would never end: give up after a long real stretch.
                if (options.Frames is null && frames > 2_000_000)
                {
                    log.Warning("headless run stopped after 2,000,000 frames without reaching its time limit");
                    break;
                }
            }
            host.Engine.Events.Record("quit", stop is { Requested: true } ? "signal" : host.Engine.Scenes.QuitRequested ? "scene" : "limit");
        }
        catch (Exception e)
        {
            log.Error($"headless run failed: {e}");
            exitCode = 1;
        }
        if (replay is not null)
        {
            exitCode = replay.Finish(host.Engine, frames, exitCode, gameSections, log);
        }
        if (options.ReportPath is { } path)
        {
            var json = RunReport.Build(host.Engine, frames, wall.Elapsed.TotalSeconds, exitCode, meter.Figures, gameSections);
            RunReport.TryWrite(path, json, log);
        }
        log.Flush();
        return exitCode;
    }
}
