using System.Diagnostics;
using System.Text;

namespace Holdout.Desktop.Tests;

/// <summary>
/// A level played from a fresh process, as the report measures it: the runtime's own tables that
/// grow with the first spawns of a run must have grown during the load, not in the measured frames.
/// A test process has warmed them long before, so only a new process shows it; and whether an
/// unwarmed table grows on the game thread or on a physics worker is chance, so several levels run.
/// </summary>
public sealed class LevelAllocationTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("holdout-alloc-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Theory]
    [InlineData("Wave1")]
    [InlineData("Wave2")]
    [InlineData("Wave5")]
    [InlineData("Survival")]
    [InlineData("Phases")]
    [InlineData("Nightfall")]
    public async Task The_first_spawns_of_a_fresh_run_allocate_no_runtime_table(string scene)
    {
        var report = Path.Combine(_folder, $"{scene}.json");
        var start = new ProcessStartInfo("dotnet",
            $"\"{Path.Combine(AppContext.BaseDirectory, "holdout.dll")}\" --headless --scene {scene} --bot --seed 1 --seconds 30 " +
            $"--report \"{report}\" --data-dir \"{Path.Combine(_folder, scene)}\"")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            StandardErrorEncoding = Encoding.UTF8,
        };
        using (var game = Process.Start(start)!)
        {
            var errors = game.StandardError.ReadToEndAsync();
            await game.StandardOutput.ReadToEndAsync();
            Assert.True(game.WaitForExit(120_000));
            Assert.True(game.ExitCode == 0, await errors);
        }
        var perf = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("perf");

        // The spawns fall in the measured frames (after the first 2 s).
        Assert.True(perf.GetProperty("enemiesMax").GetInt32() > 0);
        // 1,680 measured frames: the lists reaching new highs cost about 2 bytes a frame; the
        // runtime's type-check table growing at the first spawn (49 KB) would add 29.
        Assert.InRange(perf.GetProperty("allocBytesPerFrame").GetDouble(), 0, 10);
    }
}
