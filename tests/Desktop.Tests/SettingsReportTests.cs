/*
 * Checks that a run's JSON report states the settings the run used, and that settings which do not
 * affect play leave the state hash alone. Run writes a settings file into a new data folder, plays
 * 30 headless frames of the sandbox in-process and returns the parsed report. Dispose removes
 * those folders after the test.
 */
using System.Text.Json.Nodes;
using Holdout.Content;
using Holdout.Platform;

namespace Holdout.Desktop.Tests;

public sealed class SettingsReportTests : IDisposable
{
    private readonly List<string> _folders = [];

    public void Dispose()
    {
        // The try sits inside the loop, so a folder that cannot be deleted does not keep the
        // others from being removed.
        foreach (var folder in _folders)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>A headless run of the sandbox on a data folder holding <paramref name="settings"/>; its report.</summary>
    private JsonNode Run(string settings, InputMode mode)
    {
        var data = Directory.CreateTempSubdirectory("holdout-settings-report-").FullName;
        // Noted before the run starts, so the folder is cleaned up even if the run or its
        // assertion fails.
        _folders.Add(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), settings);
        var report = Path.Combine(data, "report.json");
        var options = new RunOptions { Scene = "Sandbox", Headless = true, Frames = 30, ReportPath = report, InputMode = mode, InputModeGiven = true };
        var exit = HeadlessRun.Run(options, GameScenes.Catalog(), new GameLog(new MemoryLogSink()), new DataFolder(data), "Sandbox", null,
            GameReport.Write);
        Assert.Equal(0, exit);
        return JsonNode.Parse(File.ReadAllText(report))!;
    }

    [Fact]
    public void The_report_carries_the_settings_in_effect_and_they_stay_out_of_the_state_hash()
    {
        // The two files differ in music volume, field of view and window size, while both runs use
        // Touch. Equal hashes below therefore show that none of these differences reaches the
        // state.
        var first = Run("""{ "audio": { "music": 30 }, "gameplay": { "inputMode": "mouse" }, "video": { "fieldOfView": 100 } }""", InputMode.Touch);
        var second = Run("""{ "audio": { "music": 70 }, "video": { "window": { "width": 1600, "height": 900 } } }""", InputMode.Touch);

        var settings = first["settings"]!;
        Assert.Equal(30, settings["audio"]!["music"]!.GetValue<int>());
        Assert.Equal(100f, settings["video"]!["fieldOfView"]!.GetValue<float>());
        // The command line's mode is the one the run used.
        Assert.Equal("touch", settings["gameplay"]!["inputMode"]!.GetValue<string>());
        Assert.Equal(70, second["settings"]!["audio"]!["music"]!.GetValue<int>());
        Assert.Equal(first["stateHash"]!.GetValue<string>(), second["stateHash"]!.GetValue<string>());
    }
}
