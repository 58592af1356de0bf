using Holdout.Platform;

namespace Holdout.Desktop;

/// <summary>A check that a window can be opened; false and why not.</summary>
public delegate bool DisplayCheck(out string why);

/// <summary>
/// What one run of the game holds for its whole life: the log (console and holdout.log in the
/// data folder), the lock on the data folder, the file system saves go through, and the hook
/// that writes an unhandled exception into the log. The previous run's log is kept as
/// holdout.log.1; a second instance on the same folder neither rotates nor truncates it, appends
/// to it, and runs without saving.
/// </summary>
public sealed class RunSession : IDisposable
{
    public const string LogFileName = "holdout.log";

    private FileLogSink? _file;
    private DataFolderLock? _lock;
    private UnhandledExceptionEventHandler? _crashHook;

    private RunSession(GameLog log, IFileSystem files)
    {
        Log = log;
        Files = files;
    }

    public GameLog Log { get; }

    /// <summary>The file system the game saves through (one that refuses writes when the folder is held elsewhere).</summary>
    public IFileSystem Files { get; private set; }

    /// <summary>An exit code when the run cannot go on (no display for a window run).</summary>
    public int? Failure { get; private set; }

    /// <summary>True when this run holds the data folder and may save.</summary>
    public bool HoldsDataFolder => _lock is not null;

    public static RunSession Open(DataFolder data, bool headless, DisplayCheck display, ILogSink? console = null,
        IFileSystem? files = null)
    {
        var session = new RunSession(new GameLog(console ?? new ConsoleLogSink()), files ?? LocalFileSystem.Instance);
        session.Start(data, headless, display);
        return session;
    }

    private void Start(DataFolder data, bool headless, DisplayCheck display)
    {
        var logPath = Path.Combine(data.Path, LogFileName);
        var folderReady = data.TryEnsure(out var folderError);
        if (!headless && !display(out var why))
        {
            // Appended, not rotated: a start that fails keeps the last real run's log readable.
            if (folderReady)
            {
                AttachFile(logPath);
            }
            Log.Error($"cannot open a window: {why}");
            Log.Flush();
            Failure = 1;
            return;
        }
        if (!folderReady)
        {
            Log.Warning($"cannot use the data folder {data.Path}: {folderError}; nothing will be saved");
            HookCrashes();
            return;
        }
        _lock = DataFolderLock.TryTake(data, out var lockError);
        if (_lock is not null)
        {
            var kept = FileLogSink.KeepPrevious(logPath, out var rotateError);
            AttachFile(logPath);
            if (!kept)
            {
                Log.Warning($"could not keep the previous log as {LogFileName}.1: {rotateError}");
            }
        }
        else
        {
            AttachFile(logPath);
            var reason = $"another running instance holds the data folder {data.Path}";
            Log.Warning($"{reason} ({lockError}); this run does not save");
            Files = new ReadOnlyFileSystem(Files, reason);
        }
        HookCrashes();
    }

    private void AttachFile(string path)
    {
        _file = new FileLogSink(path);
        Log.AddSink(_file);
    }

    private void HookCrashes()
    {
        _crashHook = (_, e) =>
        {
            Log.Error($"unhandled exception: {e.ExceptionObject}");
            Log.Flush();
        };
        AppDomain.CurrentDomain.UnhandledException += _crashHook;
    }

    public void Dispose()
    {
        if (_crashHook is not null)
        {
            AppDomain.CurrentDomain.UnhandledException -= _crashHook;
            _crashHook = null;
        }
        Log.Flush();
        if (_file is not null)
        {
            Log.RemoveSink(_file);
            _file.Dispose();
            _file = null;
        }
        _lock?.Dispose();
        _lock = null;
    }
}
