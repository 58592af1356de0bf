/*
 * Exercises faulty starts at two levels. The in-process tests open a RunSession on a temporary
 * folder with a fake display probe and a memory sink as console, then compare the console lines
 * with the log file on disk. The last two tests launch holdout.dll through dotnet as a separate
 * process and judge it by exit code, standard error and the same log file. xUnit builds a new
 * instance per test case, so no two cases share a folder, and Dispose deletes it afterwards.
 */
using System.Diagnostics;
using System.Text;
using Holdout.Platform;

namespace Holdout.Desktop.Tests;

/// <summary>The faults of a start: no display, a second instance on one folder, the previous run's log.</summary>
public sealed class StartupFaultTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("holdout-start-").FullName;

    public void Dispose()
    {
        // A folder that cannot be deleted, for example because a file in it is still open, only
        // leaves litter behind. The IOException is swallowed so that cleanup does not fail a test
        // that passed.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private string LogPath => Path.Combine(_folder, RunSession.LogFileName);

    /// <summary>
    /// Takes the place of the display probe in RunSession.Open. The fixed reason lets a test
    /// compare the whole error line, whatever display the machine has.
    /// </summary>
    private static bool NoDisplay(out string why)
    {
        why = "no X server answers at DISPLAY=:987";
        return false;
    }

    private static bool Display(out string why)
    {
        why = "";
        return true;
    }

    /// <summary>
    /// The columns are a label, DISPLAY, WAYLAND_DISPLAY and a fragment the reason must contain;
    /// null means the variable is not set. A Wayland display alone is refused too, with a reason
    /// that names its variable.
    /// </summary>
    public static TheoryData<string, string?, string?, string> Environments => new()
    {
        { "nothing set", null, null, "DISPLAY is not set" },
        { "only Wayland", null, "wayland-0", "WAYLAND_DISPLAY" },
        { "no server on that display", ":987", null, "no X server answers at DISPLAY=:987" },
        { "garbage", "not a display at all", "wayland-0", "no X server answers at DISPLAY=not a display at all" },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void A_display_that_cannot_be_opened_is_refused_with_the_reason(string name, string? display, string? wayland, string reason)
    {
        // The name only labels the case in the test report; this line keeps the parameter used.
        Assert.NotEmpty(name);
        // The variables come from this lambda and not from the process environment, so the cases
        // neither depend on the machine's real DISPLAY nor change it.
        var ok = DisplayProbe.CanOpen(v => v switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        }, out var why);

        Assert.False(ok);
        Assert.Contains(reason, why);
        Assert.Contains("--headless", why);
    }

    [Fact]
    public void A_window_start_without_a_display_logs_one_line_and_keeps_the_last_log()
    {
        File.WriteAllText(LogPath, "last run\n");
        var console = new MemoryLogSink();

        using (var session = RunSession.Open(new DataFolder(_folder), headless: false, NoDisplay, console))
        {
            // The same 1 comes back as the exit code of the real process further down.
            Assert.Equal(1, session.Failure);
        }

        var line = Assert.Single(console.Lines);
        Assert.Equal("error: cannot open a window: no X server answers at DISPLAY=:987", line);
        // A refused start appends its line after the old content and leaves no ".1" file, so a
        // failed start does not push the last real run's log aside.
        Assert.Equal(["last run", line], File.ReadAllLines(LogPath));
        Assert.False(File.Exists(LogPath + ".1"));
    }

    [Fact]
    public void Each_start_keeps_the_previous_log_and_a_second_instance_appends_without_saving()
    {
        File.WriteAllText(LogPath, "older run\n");
        var data = new DataFolder(_folder);
        // Stays open to the end of the test, so the second session meets a folder that is still
        // held.
        using var first = RunSession.Open(data, headless: true, Display, new MemoryLogSink());
        Assert.Null(first.Failure);
        Assert.True(first.HoldsDataFolder);
        Assert.Equal("older run\n", File.ReadAllText(LogPath + ".1"));
        first.Log.Info("first instance");
        // Puts this line on disk before the second session writes its warning; the check of
        // lines[0] relies on that order.
        first.Log.Flush();

        var secondConsole = new MemoryLogSink();
        using (var second = RunSession.Open(data, headless: true, Display, secondConsole))
        {
            Assert.False(second.HoldsDataFolder);
            var warning = Assert.Single(secondConsole.Lines);
            Assert.StartsWith($"warning: another running instance holds the data folder {_folder}", warning);
            Assert.EndsWith("this run does not save", warning);
            // The refusal sits in the file system the session hands out: Create and Replace both
            // throw, so a caller that does not look at HoldsDataFolder still cannot save through
            // Files.
            var refused = Assert.Throws<IOException>(() => second.Files.Create(Path.Combine(_folder, "saves", "x")));
            Assert.Contains("another running instance", refused.Message);
            Assert.Throws<IOException>(() => second.Files.Replace("a", "b"));
            second.Log.Info("second instance");
        }
        // The first session writes again after the second has closed. Its line must land behind
        // the other's, not over it at the place where the first had stopped.
        first.Log.Info("first again");
        first.Log.Flush();

        // Neither rotated nor truncated by the second: one file with both runs' lines in order.
        Assert.Equal("older run\n", File.ReadAllText(LogPath + ".1"));
        var lines = File.ReadAllLines(LogPath);
        Assert.Equal("first instance", lines[0]);
        Assert.Contains(lines, l => l.StartsWith("warning: another running instance", StringComparison.Ordinal));
        Assert.Equal(["second instance", "first again"], lines[^2..]);
    }

    [Fact]
    public void The_data_folder_is_free_again_once_the_holder_ends()
    {
        var data = new DataFolder(_folder);
        // The hold lasts as long as the session: leaving this block disposes the first one, and
        // only then is the same folder opened again.
        using (var first = RunSession.Open(data, headless: true, Display, new MemoryLogSink()))
        {
            Assert.True(first.HoldsDataFolder);
        }
        using var next = RunSession.Open(data, headless: true, Display, new MemoryLogSink());
        Assert.True(next.HoldsDataFolder);
        // The holder writes through the plain local file system, with no refusing layer in
        // between.
        Assert.Same(LocalFileSystem.Instance, next.Files);
    }

    [Fact]
    public void Lines_written_through_the_window_hosts_writer_reach_the_log_line_by_line()
    {
        var sink = new MemoryLogSink();
        var writer = new LogWriter(new GameLog(sink));
        // The line break inside the text splits it into two log lines. The carriage return is
        // dropped and the indent of the second line is kept.
        writer.WriteLine("holdout: the window run failed: System.InvalidOperationException: boom\r\n   at Frame()");
        // Text without a line end is held back: the sink still has two lines here, and "partial"
        // arrives with Flush.
        writer.Write("partial");
        Assert.Equal(["holdout: the window run failed: System.InvalidOperationException: boom", "   at Frame()"], sink.Lines);
        writer.Flush();
        Assert.Equal("partial", sink.Lines[^1]);
    }

    /// <summary>The real program, started as a separate process from the test's output folder.</summary>
    private static Process Start(string arguments, IDictionary<string, string?> environment)
    {
        // Redirecting the streams and changing the child's environment both require
        // UseShellExecute to be false.
        var info = new ProcessStartInfo("dotnet", $"\"{Path.Combine(AppContext.BaseDirectory, "holdout.dll")}\" {arguments}")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            StandardErrorEncoding = Encoding.UTF8,
        };
        foreach (var (key, value) in environment)
        {
            // A null value leaves the variable out of the child's environment, even if the test
            // process has it set.
            info.Environment[key] = value;
        }
        return Process.Start(info)!;
    }

    [Fact]
    public void The_game_started_on_an_unreachable_display_exits_1_with_one_line_and_the_log_intact()
    {
        File.WriteAllText(LogPath, "last run\n");
        using var game = Start($"--scene Wave1 --frames 5 --data-dir \"{_folder}\"",
            new Dictionary<string, string?> { ["DISPLAY"] = ":987", ["WAYLAND_DISPLAY"] = null });
        // Read before waiting, because a child blocked on a full standard error pipe would not
        // exit. ReadToEnd returns once the child has closed the stream.
        var errors = game.StandardError.ReadToEnd();
        Assert.True(game.WaitForExit(60_000));

        Assert.Equal(1, game.ExitCode);
        Assert.Equal("error: cannot open a window: no X server answers at DISPLAY=:987; run with --headless or under xvfb-run",
            errors.Trim());
        Assert.Equal("last run", File.ReadAllLines(LogPath)[0]);
        // The old line and the one error line, nothing more.
        Assert.Equal(2, File.ReadAllLines(LogPath).Length);
    }

    [Fact]
    public void Two_games_on_one_data_folder_one_saves_and_the_log_holds_both()
    {
        var environment = new Dictionary<string, string?>();
        // Given far more game time than the test needs, so it still holds the folder while the
        // second game runs; the finally block ends it.
        using var first = Start($"--headless --scene Survival --bot --seconds 100000 --data-dir \"{_folder}\"", environment);
        var deadline = Stopwatch.StartNew();
        // The log file's appearance is the sign that the first game has opened its session. A
        // second game started earlier could become the holder itself. After 30 seconds the wait
        // gives up and the assertions below decide.
        while (!File.Exists(LogPath) && deadline.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(20);
        }
        try
        {
            using var second = Start($"--headless --scene Wave1 --frames 30 --data-dir \"{_folder}\"", environment);
            var secondErrors = second.StandardError.ReadToEnd();
            Assert.True(second.WaitForExit(60_000));

            // Had the first game ended already, the folder would be free and the second game's
            // result would prove nothing about sharing.
            Assert.False(first.HasExited);
            Assert.Equal(0, second.ExitCode);
            Assert.Contains("this run does not save", secondErrors);
        }
        finally
        {
            // Kill gives the game no orderly end. Waiting afterwards lets the process go before
            // its log is read and the folder deleted.
            first.Kill();
            first.WaitForExit(30_000);
        }
        var log = File.ReadAllLines(LogPath);
        Assert.Single(log, l => l.EndsWith("this run does not save", StringComparison.Ordinal));
        // The first game found no older log to set aside, and the second must not set aside the
        // one in use.
        Assert.False(File.Exists(LogPath + ".1"));
    }
}
